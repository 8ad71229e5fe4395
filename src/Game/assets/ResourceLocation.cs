namespace Morphathon.Game;

/// <summary>An asset location already resolved: the key of exactly one asset.</summary>
public sealed record ResourceLocation(string PrimaryKey);
