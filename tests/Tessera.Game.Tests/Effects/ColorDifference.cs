using Tessera.Engine;

namespace Tessera.Game.Tests.Effects;

/// <summary>CIE76 colour difference in L*a*b*: about 2 is just noticeable, above 50 is a plainly different colour.</summary>
public static class ColorDifference
{
    public static double DeltaE(Color x, Color y)
    {
        var a = Lab(x);
        var b = Lab(y);
        return Math.Sqrt(Sq(a.l - b.l) + Sq(a.a - b.a) + Sq(a.b - b.b));
    }

    /// <summary>The colour a lit face shows: the renderer multiplies the base colour by ambient plus diffuse light.</summary>
    public static Color Shaded(Color c, float light) =>
        new(Math.Min(1, c.r * light), Math.Min(1, c.g * light), Math.Min(1, c.b * light));

    /// <summary>An sRGB colour in CIE L*a*b* under D65.</summary>
    public static (double l, double a, double b) Lab(Color c)
    {
        double r = Linear(c.r), g = Linear(c.g), bl = Linear(c.b);
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * bl) / 0.95047;
        double y = 0.2126 * r + 0.7152 * g + 0.0722 * bl;
        double z = (0.0193 * r + 0.1192 * g + 0.9505 * bl) / 1.08883;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static double Linear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    private static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
    private static double Sq(double v) => v * v;
}
