namespace Morphathon.Game;

/// <summary>A message from the host (an ad watched, a channel set) delivered to a scene object in that frame.</summary>
public sealed record ReplayMessage(int Frame, string ObjectName, string MethodName, string Argument);
