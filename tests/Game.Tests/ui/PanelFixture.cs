using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.UI;

/// <summary>Every hook the manager called on the fixture panels, in order ("PanelA enter"…).</summary>
public static class PanelCalls
{
    public static readonly List<string> Calls = new();

    public static void Add(BasePanel panel, string hook) => Calls.Add(panel.GetType().Name + " " + hook);
}

[PanelInfo(PanelType.Dialog, "PanelA")]
public sealed class PanelA : BasePanel
{
    public int Taps;

    protected override void OnCreate()
    {
        base.OnCreate();
        Bind(Transform.Find("btn_Ok")?.Object.GetComponent<Button>(), () => Taps++);
    }

    public override void OnEnter() { base.OnEnter(); PanelCalls.Add(this, "enter"); }
    public override void OnExit() { base.OnExit(); PanelCalls.Add(this, "exit"); }
    public override void OnFocus() { base.OnFocus(); PanelCalls.Add(this, "focus"); }
    public override void OnLoseFouse() { base.OnLoseFouse(); PanelCalls.Add(this, "lose"); }
}

[PanelInfo(PanelType.Dialog, "PanelB")]
public sealed class PanelB : BasePanel
{
    public override void OnEnter() { base.OnEnter(); PanelCalls.Add(this, "enter"); }
    public override void OnExit() { base.OnExit(); PanelCalls.Add(this, "exit"); }
    public override void OnFocus() { base.OnFocus(); PanelCalls.Add(this, "focus"); }
    public override void OnLoseFouse() { base.OnLoseFouse(); PanelCalls.Add(this, "lose"); }
}

[PanelInfo(PanelType.Menu, "PanelC")]
public sealed class PanelC : BasePanel
{
    public override void OnEnter() { base.OnEnter(); PanelCalls.Add(this, "enter"); }
    public override void OnExit() { base.OnExit(); PanelCalls.Add(this, "exit"); }
    public override void OnFocus() { base.OnFocus(); PanelCalls.Add(this, "focus"); }
    public override void OnLoseFouse() { base.OnLoseFouse(); PanelCalls.Add(this, "lose"); }
}

/// <summary>A panel with the game's show clip and a canvas group, whose button counts a tap and closes it.</summary>
[PanelInfo(PanelType.Dialog, "PanelWithClip")]
public class PanelWithClip : BasePanel
{
    public int Taps;

    protected override void OnCreate()
    {
        base.OnCreate();
        Bind(Transform.Find("btn_Ok")?.Object.GetComponent<Button>(), () =>
        {
            Taps++;
            UIManager.Instance!.ClosePanel<PanelWithClip>();
        });
    }
}

/// <summary>Declared, but derived through another panel class: not in the registry.</summary>
[PanelInfo(PanelType.Dialog, "PanelDerived")]
public sealed class PanelDerived : PanelWithClip { }

/// <summary>Declared, but no template is registered for it.</summary>
[PanelInfo(PanelType.Dialog, "PanelNoTemplate")]
public sealed class PanelNoTemplate : BasePanel { }

/// <summary>A panel class without the declaration.</summary>
public sealed class PanelUndeclared : BasePanel { }

/// <summary>A world with the UI root and the fixture panels' templates (each with a button "btn_Ok"): A, B and
/// C plain, the clip panel with the game's show clip and its canvas group.</summary>
public sealed class PanelFixture : IDisposable
{
    public PanelFixture()
    {
        Log.ToConsole = false;
        Logged = LogRecorder.Attach();
        PanelCalls.Calls.Clear();
        World = new World();
        World.Service<UiSystem>().ScreenSize = new Vector2(540, 960);
        var resources = World.Service<Resources>();
        Register<PanelA>(resources, clip: false);
        Register<PanelB>(resources, clip: false);
        Register<PanelC>(resources, clip: false);
        Register<PanelWithClip>(resources, clip: true);
        Register<PanelDerived>(resources, clip: true);
        Register<PanelUndeclared>(resources, clip: false);
        Manager = UIRoot.Ensure(World);
        Manager.AddPanelClasses(typeof(PanelFixture).Assembly);
        Runner = new HeadlessRunner(World);
    }

    public World World { get; }
    public UIManager Manager { get; }
    public HeadlessRunner Runner { get; }
    public LogRecorder Logged { get; }
    public List<string> Calls => PanelCalls.Calls;

    public void Step(int frames = 1) => Runner.RunFrames(frames);

    public static Template TemplateOf<T>(bool clip) where T : BasePanel, new() => new(typeof(T).Name, w =>
    {
        var root = UiKit.PanelRoot(w, "x");
        var ok = UiKit.Button(root.Transform, "btn_Ok", "OK", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 160),
            UiKit.Go, UiKit.GoEdge);
        ok.Object.Name = "btn_Ok";
        if (clip) UiKit.AddShowClip(root.Object);
        root.Object.AddComponent<T>();
        return root.Object;
    });

    private static void Register<T>(Resources resources, bool clip) where T : BasePanel, new() =>
        resources.Register(UIManager.PanelPathPrefix + typeof(T).Name, TemplateOf<T>(clip));

    public void Dispose()
    {
        UIManager.Instance = null;
        Logged.Dispose();
    }
}
