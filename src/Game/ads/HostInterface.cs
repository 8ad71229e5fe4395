using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The game's side of the phone host: the class names it calls and the two ways it reaches them, a class's
/// getInstance() and the running activity. Everything here may throw as a host call can; callers guard and log.
/// </summary>
public static class HostInterface
{
    public const string AdCallClass = "com.ad.AdCall";
    public const string AdEventClass = "com.ad.AdEvent";
    public const string AdEventInterfaceName = "com.ad.AdEventInterface";
    public const string KestoUtilsClass = "com.tovarel.KestoUtils";
    public const string UMEventClass = "com.tovarel.UMEvent";
    public const string ToastClass = "android.widget.Toast";

    /// <summary>The host activity's class; its static currentActivity() answers the running activity.</summary>
    public const string ActivityClassName = "com.morphathon.host.HostActivity";

    /// <summary>The interface of a task handed to the activity's runOnUiThread; the host calls its run().</summary>
    public const string RunnableInterfaceName = "java.lang.Runnable";

    /// <summary>The toast duration the game asks for.</summary>
    public const int LENGTH_LONG = 1;

    /// <summary>Every host class the game calls.</summary>
    public static readonly string[] ClassNames =
        [AdCallClass, AdEventClass, KestoUtilsClass, UMEventClass, ToastClass, ActivityClassName];

    /// <summary>The class's getInstance().</summary>
    public static HostObject GetInstance(string className) =>
        HostBridge.GetClass(className).CallStatic<HostObject>("getInstance")
        ?? throw new HostException($"{className}.getInstance returned nothing");

    /// <summary>The running host activity.</summary>
    public static HostObject CurrentActivity() =>
        HostBridge.GetClass(ActivityClassName).CallStatic<HostObject>("currentActivity")
        ?? throw new HostException($"{ActivityClassName}.currentActivity returned nothing");
}
