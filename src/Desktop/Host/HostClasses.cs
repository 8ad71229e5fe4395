/*
 * Answers the calls the game makes to its host classes by name. A static call such as getInstance
 * yields an object, and a call on that object goes through Call, which wraps the arguments in
 * HostArgs, to the class's own Instance. There a switch on the method name checks the argument
 * count, reads the arguments by position and type, and hands the work to the ad service, the
 * vibration, the analytics log or the DesktopHost. A name, count or type that doesn't match ends
 * in an exception before any of that work starts. The Methods lists are kept by hand beside the
 * switches, and DesktopHost.TakeOver reads them to route calls.
 */
using Morphathon.Engine;

namespace Morphathon.Desktop.Host;

/// <summary>
/// A host class as the game reaches it: <c>getInstance()</c> (or another static call) gives its one instance,
/// and the instance's methods are looked up by name. A method it lacks fails as it would on the phone.
/// </summary>
internal abstract class HostClassBase : IHostClassImplementation, IHostObjectImplementation
{
    protected HostClassBase(string className) => ClassName = className;

    public string ClassName { get; }

    /// <summary>
    /// Returns the registered object itself, so each getInstance call reaches the same state.
    /// ActivityClass and ToastClass override this because their static entry has another name;
    /// getInstance fails on them.
    /// </summary>
    public virtual object? CallStatic(string methodName, object?[] args, Type returnType) => methodName switch
    {
        "getInstance" => this,
        _ => throw new HostMethodNotFoundException(ClassName, methodName),
    };

    /// <summary>
    /// The class and method names travel with the arguments so that a failed check in HostArgs can
    /// name the call. The return type is ignored: results go back as they are.
    /// </summary>
    public object? Call(string methodName, object?[] args, Type returnType) =>
        Instance(methodName, new HostArgs(ClassName, methodName, args));

    /// <summary>
    /// Implementations return null for methods without a result and throw Missing for a name they
    /// don't know.
    /// </summary>
    protected abstract object? Instance(string methodName, HostArgs args);

    /// <summary>Every method name the class answers, static and on its instance.</summary>
    public abstract IReadOnlyList<string> Methods { get; }

    /// <summary>Runs a call that reached another host first (see <see cref="DesktopHost.TakeOver"/>).</summary>
    public object? Forward(HostCall call)
    {
        var args = call.Arguments.ToArray();
        // The static flag must be kept: currentActivity, for example, is known only to CallStatic
        // and would fail as an instance call. No class here looks at the return type, so object
        // will do.
        return call.IsStatic ? CallStatic(call.MethodName, args, typeof(object)) : Call(call.MethodName, args, typeof(object));
    }

    protected HostMethodNotFoundException Missing(string methodName) => new(ClassName, methodName);
}

/// <summary>"com.ad.AdCall": the ad rhythm document and the show and close requests.</summary>
internal sealed class AdCallClass(AdService ads, string adParams) : HostClassBase(DesktopHost.AdCall)
{
    /// <summary>
    /// A method added to the switch below must be added here too, or TakeOver won't forward it from
    /// the earlier host.
    /// </summary>
    public override IReadOnlyList<string> Methods { get; } = ["getInstance", "getParams", "showAd", "closeAd"];

    protected override object? Instance(string methodName, HostArgs args)
    {
        switch (methodName)
        {
            case "getParams":
                args.Expect(0);
                return adParams;
            case "showAd":
                // The third argument counts towards the match but isn't read, so its type doesn't
                // matter. The same holds for closeAd.
                args.Expect(3);
                ads.Show(args.String(0), args.String(1));
                return null;
            case "closeAd":
                args.Expect(3);
                ads.Close(args.String(0), args.String(1));
                return null;
            default:
                throw Missing(methodName);
        }
    }
}

/// <summary>"com.ad.AdEvent": takes the game's ad event proxy; a newer one replaces the old.</summary>
internal sealed class AdEventClass(AdService ads) : HostClassBase(DesktopHost.AdEvent)
{
    public override IReadOnlyList<string> Methods { get; } = ["getInstance", "setAdInterface"];

    protected override object? Instance(string methodName, HostArgs args)
    {
        if (methodName != "setAdInterface") throw Missing(methodName);
        // Expect and Proxy throw before the assignment, so a bad call leaves the earlier listener
        // in place.
        ads.Listener = args.Expect(1).Proxy(0);
        return null;
    }
}

/// <summary>"com.tovarel.KestoUtils": the vibrator.</summary>
internal sealed class KestoUtilsClass(Vibration vibration, World world) : HostClassBase(DesktopHost.KestoUtils)
{
    public override IReadOnlyList<string> Methods { get; } = ["getInstance", "ShakePhone", "ShakePhoneSequence", "ShakeStop"];

    protected override object? Instance(string methodName, HostArgs args)
    {
        var now = world.Time.HostTime;
        switch (methodName)
        {
            case "ShakePhone":
                args.Expect(2);
                // Long and Int accept either boxed integer type: an int 30 is read as 30L, while a
                // long 3000000000 given as the second argument is out of int range and throws.
                vibration.Vibrate(now, args.Long(0), args.Int(1));
                return null;
            case "ShakePhoneSequence":
                args.Expect(3);
                vibration.Vibrate(now, args.Long(0), args.Int(1), args.Int(2));
                return null;
            case "ShakeStop":
                args.Expect(0);
                vibration.Stop();
                return null;
            default:
                throw Missing(methodName);
        }
    }
}

/// <summary>"com.tovarel.UMEvent": every analytics call becomes a line of the analytics file.</summary>
internal sealed class UMEventClass(AnalyticsLog log) : HostClassBase(DesktopHost.UMEvent)
{
    public override IReadOnlyList<string> Methods { get; } = ["getInstance", "SendEvent", "gameEvent", "StartLevel", "FailLevel", "FinishLevel", "PayEvent", "pageStart", "pageEnd"];

    protected override object? Instance(string methodName, HostArgs args)
    {
        // The reads in this switch only check the signature and their values are dropped. One that
        // throws keeps the call out of the log.
        switch (methodName)
        {
            case "SendEvent" or "gameEvent":
                args.Expect(2).String(0);
                args.String(1);
                break;
            case "StartLevel" or "FailLevel" or "FinishLevel" or "pageStart" or "pageEnd":
                args.Expect(1).String(0);
                break;
            // PayEvent has two forms told apart by argument count; with four arguments, say,
            // neither guard holds and the call ends in Missing.
            case "PayEvent" when args.Count == 3:
                args.Float(0);
                args.Float(1);
                args.Int(2);
                break;
            case "PayEvent" when args.Count == 5:
                args.Float(0);
                args.String(1);
                args.Int(2);
                args.Float(3);
                args.Int(4);
                break;
            default:
                throw Missing(methodName);
        }
        // Logs the arguments as received, under the name that was called, so gameEvent and
        // SendEvent stay distinct in the file.
        log.Append(methodName, args.All);
        return null;
    }
}

/// <summary>The host activity: ad switches, the exit dialog, the host's pages and its UI thread (the main loop).</summary>
internal sealed class ActivityClass(DesktopHost host) : HostClassBase(DesktopHost.Activity)
{
    public override IReadOnlyList<string> Methods { get; } = ["currentActivity", "IsADEnable", "OnExitGame", "MoreGame", "OnAboutInfo", "runOnUiThread"];

    public override object? CallStatic(string methodName, object?[] args, Type returnType) =>
        methodName == "currentActivity" ? this : throw Missing(methodName);

    protected override object? Instance(string methodName, HostArgs args)
    {
        switch (methodName)
        {
            case "IsADEnable":
                // The string is read only to check its type; the answer is the same whatever it
                // says.
                args.Expect(1).String(0);
                return host.Settings.AdsEnabled;
            case "OnExitGame":
                args.Expect(0);
                host.AskToExit();
                return null;
            case "MoreGame":
                args.Expect(0);
                host.ShowMoreGames();
                return null;
            case "OnAboutInfo":
                args.Expect(0);
                host.ShowAbout();
                return null;
            case "runOnUiThread":
                // The proxy delivers its "run" on the main loop's next Messages phase.
                args.Expect(1).Proxy(0).Invoke("run");
                return null;
            default:
                throw Missing(methodName);
        }
    }
}

/// <summary>"android.widget.Toast": makeText gives a toast that shows when asked.</summary>
internal sealed class ToastClass(DesktopHost host) : HostClassBase(DesktopHost.Toast)
{
    public override IReadOnlyList<string> Methods { get; } = ["makeText"];

    public const int LengthShort = 0;
    public const int LengthLong = 1;

    public override object? CallStatic(string methodName, object?[] args, Type returnType)
    {
        if (methodName != "makeText") throw Missing(methodName);
        // Argument 0, the context in Android's makeText, is counted but not read. A null text
        // fails in String, so no toast object is made.
        var a = new HostArgs(ClassName, methodName, args).Expect(3);
        var text = a.String(1);
        // Only 1 gives the long time; 0 or any other int gives the short one.
        var seconds = a.Int(2) == LengthLong ? HostOverlay.LongToastSeconds : HostOverlay.ShortToastSeconds;
        return new ToastObject(host, text, seconds);
    }

    protected override object? Instance(string methodName, HostArgs args) => throw Missing(methodName);

    /// <summary>
    /// Holds one toast's text and time between makeText and show, so several can be waiting at
    /// once. Each show call displays it again.
    /// </summary>
    private sealed class ToastObject(DesktopHost host, string text, float seconds) : IHostObjectImplementation
    {
        public string ClassName => DesktopHost.Toast;

        public object? Call(string methodName, object?[] args, Type returnType)
        {
            if (methodName != "show" || args.Length != 0) throw new HostMethodNotFoundException(ClassName, methodName);
            host.ShowToast(text, seconds);
            return null;
        }
    }
}
