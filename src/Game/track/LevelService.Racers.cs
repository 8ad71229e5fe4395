using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

// The three racer objects, created once from the racer template and reused for every race.
public partial class LevelService
{
    public const string AnimalKey = "Animal";

    /// <summary>Moves the racer of that name to the position, or creates it from the racer template (fetched on
    /// first need; each request waits for its own fetch), and hands it to <paramref name="callBack"/>.</summary>
    public void CreateAnimal(Vector3 position, string name, Action<SceneObject>? callBack)
    {
        if (m_AnimalGoDict.TryGetValue(name, out var existing) && !existing.IsDestroyed)
        {
            existing.Transform.Position = position;
            callBack?.Invoke(existing);
            return;
        }
        if (m_AnimalPrefab is not null)
        {
            callBack?.Invoke(MakeRacer(m_AnimalPrefab, position, name));
            return;
        }
        AddressableOperation.LoadAssetAsync<Template>(AnimalKey, template =>
        {
            if (template is null)
            {
                Log.Error($"the racer template \"{AnimalKey}\" could not be loaded; \"{name}\" is not created");
                return;
            }
            m_AnimalPrefab = template;
            callBack?.Invoke(MakeRacer(template, position, name));
        });
    }

    private SceneObject MakeRacer(Template template, Vector3 position, string name)
    {
        var racer = World.Current.Instantiate(template, position, Quaternion.Identity);
        racer.Name = name;
        m_AnimalGoDict[name] = racer;
        return racer;
    }
}
