/*
 * Looks up a named tuning record in the current world's Resources service; when that gives null it
 * logs an error and throws, so callers never receive null.
 */
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>Loads a required tuning record from the current world's resources.</summary>
internal static class TuningRecord
{
    public static T Load<T>(string name) where T : class
    {
        var record = World.Current.Service<Resources>().Load<T>(name);
        if (record is not null) return record;
        Log.Error($"the tuning record \"{name}\" is missing from the resources");
        throw new InvalidOperationException($"the tuning record \"{name}\" is not registered; the race cannot run without it");
    }
}
