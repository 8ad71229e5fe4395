using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The phone's vibration through the host's "com.tovarel.KestoUtils". Vibrations closer than 0.1 real seconds to
/// the last one let through are dropped, so a burst of form changes buzzes once.
/// </summary>
public static class AndroidUtil
{
    public const float MinimumInterval = 0.1f;

    private static HostClass? _class;
    private static HostObject? _instance;
    private static float lastTime;

    static AndroidUtil() => ProcessState.Register(typeof(AndroidUtil), ResetHost);

    internal static void ResetHost()
    {
        _class = null;
        _instance = null;
        lastTime = 0;
    }

    private static bool IsCanShake()
    {
        var now = (float)World.Current.Time.UnscaledTime;
        if (now - lastTime < MinimumInterval) return false;
        lastTime = now;
        return true;
    }

    // The vibrator is asked for once per host: a form change vibrates, and asking again each time made a new
    // host object for every buzz.
    private static HostObject Host()
    {
        if (_instance is not null) return _instance;
        _class ??= HostBridge.GetClass(HostInterface.KestoUtilsClass);
        _instance = _class.CallStatic<HostObject>("getInstance")
            ?? throw new HostException($"{HostInterface.KestoUtilsClass}.getInstance returned nothing");
        return _instance;
    }

    // The arguments of each length and strength vibrated so far, made once (the game uses a handful).
    private static readonly Dictionary<(long, int), HostArguments> ShakeArguments = new();
    private const int MaxKeptShakes = 16;

    private static HostArguments ShakeArgumentsOf(long timeMilSecond, int amplitude)
    {
        if (ShakeArguments.TryGetValue((timeMilSecond, amplitude), out var args)) return args;
        args = new HostArguments(timeMilSecond, amplitude);
        if (ShakeArguments.Count < MaxKeptShakes) ShakeArguments[(timeMilSecond, amplitude)] = args;
        return args;
    }

    /// <summary>Vibrates for that many milliseconds at that amplitude (1–255).</summary>
    public static void ShakePhone(long timeMilSecond, int amplitude)
    {
        if (!IsCanShake()) return;
        try { Host().Call("ShakePhone", ShakeArgumentsOf(timeMilSecond, amplitude)); }
        catch (Exception e) { Log.Error(e.Message); }
    }

    public static void ShakePhoneSequence(long timeMilSecond, int amplitude, int repeat)
    {
        if (!IsCanShake()) return;
        try { Host().Call("ShakePhoneSequence", timeMilSecond, amplitude, repeat); }
        catch (Exception e) { Log.Error(e.Message); }
    }

    public static void ShakeStop()
    {
        try { Host().Call("ShakeStop"); }
        catch (Exception e) { Log.Error(e.Message); }
    }
}
