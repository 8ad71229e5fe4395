using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Renders the upgrade icons from the form models, one icon a frame, far from everything else: it shows one form
/// in one upgrade look, frames it with its camera, has the frame's picture copied into that icon's texture, and
/// once every icon is in, removes itself.
/// </summary>
public sealed class IconStudio : Component
{
    public const string ObjectName = "IconStudio";
    public static readonly Vector3 Place = new(-6000, 6000, -6000);
    // From the front, a little to the side and above: the face and one flank of the form.
    private static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(0.95f, 0.55f, 1.25f));
    private const float FieldOfView = 30f;

    private readonly Queue<(Animal Animal, int Level, Texture Texture)> _todo = new();
    private SceneObject? _holder;
    private AnimalSkin? _skin;
    private Camera? _camera;
    private bool _waiting;

    public bool IsDone => _todo.Count == 0 && !_waiting;

    internal static IconStudio Create(World world, IEnumerable<(Animal, int, Texture)> icons)
    {
        var root = new SceneObject(world, ObjectName) { KeepAcrossScenes = true };
        root.Transform.Position = Place;
        var holder = new SceneObject(world, ShowcaseTemplate.HolderName);
        holder.Transform.SetParent(root.Transform, false);
        var skin = RacerContent.AddForms(holder);

        var view = new SceneObject(world, "Camera");
        view.Transform.SetParent(root.Transform, false);
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.BackgroundColor = new Color(0, 0, 0, 0);
        camera.TargetTexture = new RenderTexture(ObjectName, UpgradeIcons.Size, UpgradeIcons.Size);

        var studio = root.AddComponent<IconStudio>();
        studio._holder = holder;
        studio._skin = skin;
        studio._camera = camera;
        foreach (var icon in icons) studio._todo.Enqueue(icon);
        return studio;
    }

    protected override void OnUpdate()
    {
        if (_waiting) return;
        if (!_todo.TryDequeue(out var icon))
        {
            World.Destroy(Object);
            return;
        }
        Pose(icon.Animal, icon.Level);
        _waiting = true;
        World.Service<TextureBake>().Request(_camera!.TargetTexture!, icon.Texture, () => _waiting = false);
    }

    /// <summary>Shows only that form in that level's look and points the camera at it so it fills the picture.</summary>
    private void Pose(Animal animal, int level)
    {
        var holder = _holder!.Transform;
        var name = AnimalModelNames.Of(animal);
        SceneObject? shown = null;
        foreach (var child in holder.Children)
        {
            var on = child.Object.Name == name;
            child.Object.SetActive(on);
            if (on) shown = child.Object;
        }
        _skin!.UpdateMat(animal, AnimalUpgrade.LookOf(level));
        if (shown is null) return;

        var bounds = RenderBounds.Of(shown);
        var radius = MathF.Max(0.3f, bounds.Extents.Length());
        var distance = radius / MathF.Sin(FieldOfView * 0.5f * MathF.PI / 180f) * 1.02f;
        var eye = bounds.Center + ViewDirection * distance;
        var look = -ViewDirection;
        _camera!.Transform.Position = eye;
        _camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(look.X, look.Z), MathF.Asin(-look.Y), 0);
        _camera.Near = MathF.Max(0.05f, distance - radius * 1.5f);
        _camera.Far = distance + radius * 1.5f;
    }
}
