namespace Morphathon.Engine;

/// <summary>
/// The arguments of a host call that is made again and again with the same values (a vibration at every form
/// change): checked and copied once, when made, so a call with them copies and boxes nothing. The host receives
/// the kept array itself and, as with every call, only reads it.
/// </summary>
public sealed class HostArguments
{
    public HostArguments(params object?[] values) => Values = HostValues.Arguments("host call", "arguments", values);

    internal object?[] Values { get; }

    public int Count => Values.Length;
}
