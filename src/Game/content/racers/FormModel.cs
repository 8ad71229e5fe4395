using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>One built form model: its root (named by the form's child name), the body renderer that the
/// skins go on, and where the form-change smoke sits.</summary>
internal readonly record struct FormModel(SceneObject Root, SkinnedMeshRenderer Skin, Transform SmokePoint);
