/*
 * Renders clips into one RGBA buffer and saves it as a PNG. WriteSheet sizes the sheet for the
 * longest clip and gives each clip a band of equal height; Draw fills a band column by column,
 * using Fft for the spectrogram and a peak scan for the envelope. Put does no clipping, so its
 * callers must keep coordinates inside the band.
 */
using System.Numerics;
using Tessera.DevTools.Capture;
using Tessera.Engine;

namespace Tessera.Game.Tests.Audio;

/// <summary>Development aid: draws clips as spectrograms (time across, pitch up, loudness as brightness) with their
/// waveform envelope under each, so a sound can be checked by eye.</summary>
public static class FrequencyPlot
{
    /// <summary>
    /// Must stay a power of two, which Fft relies on. At 48000 Hz one bin spans about 47 Hz.
    /// </summary>
    private const int Window = 1024;
    private const int RowHeight = 160;
    private const int WaveHeight = 40;

    public static void WriteSheet(string path, IReadOnlyList<AudioClip> clips, float pixelsPerSecond)
    {
        // Max throws on an empty list, so at least one clip is needed.
        int width = (int)(clips.Max(c => c.length) * pixelsPerSecond) + 1;
        int rowH = RowHeight + WaveHeight + 6;
        int height = rowH * clips.Count;
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4) rgba[i + 3] = 255;
        for (int r = 0; r < clips.Count; r++) Draw(rgba, width, r * rowH, clips[r], pixelsPerSecond);
        File.WriteAllBytes(path, PngEncoder.Encode(width, height, rgba));
    }

    private static void Draw(byte[] rgba, int width, int top, AudioClip clip, float pps)
    {
        var s = clip.samples;
        int columns = (int)(clip.length * pps);
        var frame = new Complex[Window];
        for (int x = 0; x < columns; x++)
        {
            int centre = (int)(x / pps * clip.frequency);
            for (int i = 0; i < Window; i++)
            {
                // The frame is centred on the column's moment; places before the start or past the
                // end count as silence.
                int at = centre - Window / 2 + i;
                double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Window - 1));
                frame[i] = at >= 0 && at < s.Length ? s[at] * hann : 0;
            }
            Fft(frame);
            for (int y = 0; y < RowHeight; y++)
            {
                // Log frequency from 40 Hz to the Nyquist limit, so notes sit evenly.
                double hz = 40 * Math.Pow(clip.frequency / 2.0 / 40, y / (double)(RowHeight - 1));
                // At 48000 Hz the top row comes to bin 512, which the clamp brings back to 511,
                // the last one below Nyquist.
                int bin = Math.Clamp((int)(hz / clip.frequency * Window), 0, Window / 2 - 1);
                // A full-scale sine under a Hann window peaks near Window / 4, so it reads about 0
                // dB. The 1e-9 keeps the logarithm finite in silence.
                double db = 20 * Math.Log10(frame[bin].Magnitude / (Window / 4.0) + 1e-9);
                // Maps -80 dB to 0 and 0 dB to 1, so -40 dB is half brightness.
                double v = Math.Clamp((db + 80) / 80, 0, 1);
                Put(rgba, width, x, top + RowHeight - 1 - y, v);
            }
            // Envelope: peak of the samples under this column.
            int from = (int)(x / pps * clip.frequency), to = Math.Min(s.Length, (int)((x + 1) / pps * clip.frequency));
            float peak = 0;
            for (int i = from; i < to; i++) peak = MathF.Max(peak, MathF.Abs(s[i]));
            int h = (int)(peak * WaveHeight);
            for (int y = 0; y < h; y++) Put(rgba, width, x, top + RowHeight + 3 + WaveHeight - 1 - y, 0.75, green: true);
        }
    }

    private static void Put(byte[] rgba, int width, int x, int y, double v, bool green = false)
    {
        int i = (y * width + x) * 4;
        if (green) { rgba[i] = 60; rgba[i + 1] = 200; rgba[i + 2] = 90; return; }
        // Red fills first, green joins above 0.375 and blue jumps above 0.8, so the loudest points
        // turn white.
        rgba[i] = (byte)(255 * Math.Clamp(v * 1.6, 0, 1));
        rgba[i + 1] = (byte)(255 * Math.Clamp(v * 1.6 - 0.6, 0, 1));
        rgba[i + 2] = (byte)(255 * Math.Clamp(0.4 * v + (v > 0.8 ? (v - 0.8) * 3 : 0), 0, 1));
    }

    /// <summary>
    /// Transforms in place: entries are first put in bit-reversed order, then blocks of 2, 4, 8 and
    /// so on are combined.
    /// </summary>
    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            // Swapping only when i is below j keeps a pair from being swapped back.
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex u = 1;
                for (int k = 0; k < len / 2; k++)
                {
                    var even = a[i + k];
                    var odd = a[i + k + len / 2] * u;
                    a[i + k] = even + odd;
                    a[i + k + len / 2] = even - odd;
                    u *= w;
                }
            }
        }
    }
}
