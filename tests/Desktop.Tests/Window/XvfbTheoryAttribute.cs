namespace Morphathon.Desktop.Tests.Window;

/// <summary>A table of cases that need a virtual X display: skipped, with the reason, where xvfb-run is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (XvfbRun.Path is null) Skip = XvfbFactAttribute.MissingReason;
    }
}
