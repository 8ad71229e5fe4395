namespace Morphathon.Desktop.Tests.Window;

/// <summary>A test that plays the window with real X events: skipped, with the reason, where the virtual display
/// or the driver's X library is missing.</summary>
public sealed class XDriverTheoryAttribute : TheoryAttribute
{
    public XDriverTheoryAttribute()
    {
        if (XDriver.Missing is { } reason) Skip = reason;
    }
}
