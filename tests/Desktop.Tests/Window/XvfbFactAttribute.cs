namespace Morphathon.Desktop.Tests.Window;

/// <summary>A test that needs a virtual X display: skipped, with the reason, where xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    internal const string MissingReason = "xvfb-run is not installed (apt-get install xvfb xauth); .ci/run installs it";

    public XvfbFactAttribute()
    {
        if (XvfbRun.Path is null) Skip = MissingReason;
    }
}
