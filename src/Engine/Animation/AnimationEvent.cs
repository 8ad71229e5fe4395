namespace Morphathon.Engine;

/// <summary>
/// A call a clip makes at a point of its timeline: when playback passes <see cref="Time"/>, the method named
/// <see cref="MethodName"/> runs on every component of the animated object that has one (public or not) taking
/// no parameter or one parameter of the <see cref="Argument"/> type.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(string methodName, float time)
    {
        if (string.IsNullOrEmpty(methodName)) throw new ArgumentException("an event needs a method name", nameof(methodName));
        if (!float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time));
        MethodName = methodName;
        Time = time;
    }

    public AnimationEvent(string methodName, float time, int value) : this(methodName, time)
    {
        Argument = AnimationEventArgument.Int;
        IntValue = value;
    }

    public AnimationEvent(string methodName, float time, float value) : this(methodName, time)
    {
        Argument = AnimationEventArgument.Float;
        FloatValue = value;
    }

    public AnimationEvent(string methodName, float time, string value) : this(methodName, time)
    {
        Argument = AnimationEventArgument.String;
        StringValue = value;
    }

    /// <summary>An event carrying an object reference (a named factory, so that a number never ends up boxed
    /// as an object by overload resolution).</summary>
    public static AnimationEvent WithObject(string methodName, float time, object? value) =>
        new(methodName, time) { Argument = AnimationEventArgument.Object, ObjectValue = value };

    public string MethodName { get; }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    public AnimationEventArgument Argument { get; private init; }
    public int IntValue { get; }
    public float FloatValue { get; }
    public string? StringValue { get; }
    public object? ObjectValue { get; private init; }

    public override string ToString() => $"{MethodName} at {Time}s";
}
