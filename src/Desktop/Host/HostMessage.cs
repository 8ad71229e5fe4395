namespace Morphathon.Desktop.Host;

/// <summary>
/// A message the host sends to a named scene object, written on the command line as
/// <c>Object.Method=argument</c> (or <c>Object.Method</c> for none), such as <c>PlatformSetting.SetAdChannel=4</c>.
/// </summary>
public sealed record HostMessage(string ObjectName, string MethodName, string Argument)
{
    /// <summary>Reads one message; the argument is everything after the first '=', kept as written.</summary>
    public static bool TryParse(string text, out HostMessage message, out string error)
    {
        message = new HostMessage("", "", "");
        var eq = text.IndexOf('=');
        var target = eq < 0 ? text : text[..eq];
        var argument = eq < 0 ? "" : text[(eq + 1)..];
        var dot = target.IndexOf('.');
        if (dot <= 0 || dot == target.Length - 1)
        {
            error = $"a host message is Object.Method or Object.Method=argument, not \"{text}\"";
            return false;
        }
        var objectName = target[..dot];
        var methodName = target[(dot + 1)..];
        if (!IsName(methodName) || objectName.Trim().Length != objectName.Length || objectName.Length == 0)
        {
            error = $"\"{target}\" does not name an object and a method";
            return false;
        }
        message = new HostMessage(objectName, methodName, argument);
        error = "";
        return true;
    }

    private static bool IsName(string s)
    {
        if (s.Length == 0 || !(char.IsLetter(s[0]) || s[0] == '_')) return false;
        foreach (var c in s)
            if (!(char.IsLetterOrDigit(c) || c == '_')) return false;
        return true;
    }

    public override string ToString() => Argument.Length == 0 ? $"{ObjectName}.{MethodName}" : $"{ObjectName}.{MethodName}={Argument}";
}
