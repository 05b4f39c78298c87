/*
 * Converts two colours to Lab and reduces their lightness, chroma and hue differences to a single
 * distance. Angles stay in degrees throughout; Hue brings them into 0 to 360 and Rad converts them
 * only at the trigonometric calls. Pairs with a zero chroma take branches of their own, because a
 * grey has no hue.
 */
using Tessera.Engine;
using Tessera.Game.Tests.Effects;

namespace Tessera.Game.Tests.Art;

/// <summary>The CIEDE2000 colour difference (Sharma, Wu and Dalal's formulation), sRGB under D65: about 1 is just
/// noticeable, 20 is two colours nobody mixes up.</summary>
public static class Ciede2000
{
    public static double Difference(Color x, Color y)
    {
        var (l1, a1, b1) = ColorDifference.Lab(x);
        var (l2, a2, b2) = ColorDifference.Lab(y);
        double c1 = Math.Sqrt(a1 * a1 + b1 * b1), c2 = Math.Sqrt(a2 * a2 + b2 * b2), cMean = (c1 + c2) / 2;
        // Stretches the a axis for dull colours: g is 0.5 at zero chroma and falls towards 0 as
        // chroma grows.
        double g = 0.5 * (1 - Math.Sqrt(Math.Pow(cMean, 7) / (Math.Pow(cMean, 7) + Math.Pow(25, 7))));
        double a1p = (1 + g) * a1, a2p = (1 + g) * a2;
        double c1p = Math.Sqrt(a1p * a1p + b1 * b1), c2p = Math.Sqrt(a2p * a2p + b2 * b2);
        double h1p = Hue(b1, a1p), h2p = Hue(b2, a2p);
        double dL = l2 - l1, dC = c2p - c1p;
        double dh = c1p * c2p == 0 ? 0 : h2p - h1p;
        // Takes the short way round the circle: hues 350 and 10 give -340, which becomes 20.
        if (dh > 180) dh -= 360;
        else if (dh < -180) dh += 360;
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));
        double lMean = (l1 + l2) / 2, cpMean = (c1p + c2p) / 2;
        // Hues 350 and 10 are over 180 apart and sum to 360, so the last branch gives 0, where a
        // plain mean would give 180.
        double hMean = c1p * c2p == 0 ? h1p + h2p
            : Math.Abs(h1p - h2p) <= 180 ? (h1p + h2p) / 2
            : h1p + h2p < 360 ? (h1p + h2p + 360) / 2 : (h1p + h2p - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hMean - 30)) + 0.24 * Math.Cos(Rad(2 * hMean)) + 0.32 * Math.Cos(Rad(3 * hMean + 6)) - 0.20 * Math.Cos(Rad(4 * hMean - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double rc = 2 * Math.Sqrt(Math.Pow(cpMean, 7) / (Math.Pow(cpMean, 7) + Math.Pow(25, 7)));
        double sl = 1 + 0.015 * Math.Pow(lMean - 50, 2) / Math.Sqrt(20 + Math.Pow(lMean - 50, 2));
        double sc = 1 + 0.045 * cpMean, sh = 1 + 0.015 * cpMean * t;
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Sq(dL / sl) + Sq(dC / sc) + Sq(dH / sh) + rt * (dC / sc) * (dH / sh));
    }

    private static double Hue(double b, double a)
    {
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Rad(double degrees) => degrees * Math.PI / 180;
    private static double Sq(double v) => v * v;
}
