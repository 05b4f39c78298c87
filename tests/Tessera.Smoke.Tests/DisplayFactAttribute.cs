namespace Tessera.Smoke.Tests;

/// <summary>A test that needs a screen: skipped at discovery, with the reason shown, where there is neither
/// $DISPLAY nor xvfb-run; never skipped on CI, where a missing screen must fail.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (Display.Find() == null && !Display.Required) Skip = SkipReason;
    }

    public const string SkipReason = "SKIPPED: no display or xvfb-run";
}

/// <summary>The <see cref="DisplayFactAttribute"/> rule for a table of cases.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (Display.Find() == null && !Display.Required) Skip = DisplayFactAttribute.SkipReason;
    }
}
