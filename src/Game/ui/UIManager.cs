using System.Reflection;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Owns every panel. A panel is named by its class name; its template is loaded from the resources at
/// <see cref="PanelPathPrefix"/> + name on first use and cached. Open panels form a stack whose top has the
/// focus; closed panels stay hidden for reuse until they have been closed longer than their life, counted in
/// ticks of about one second of game time. The back key (Escape) asks the host to exit, whatever is shown.
/// </summary>
public class UIManager : Component
{
    public const string PanelPathPrefix = "Prefabs/UI/Panel/";

    [ProcessWide("the game assembly's panel classes, found once")]
    private static List<(string name, PanelInfoAttribute? info)>? _gamePanels;

    public static UIManager? Instance;

    static UIManager() => ProcessState.Register(typeof(UIManager), static () => Instance = null);

    /// <summary>The layer objects, each named after a <see cref="PanelType"/> value.</summary>
    public Transform[] transforms = [];
    public Camera? uiCamera;
    public Canvas? canvasScaler;
    public readonly Stack<BasePanel> panelStack = new();
    private readonly Dictionary<string, Template?> prefabDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BasePanel> alivePanelDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PanelInfoAttribute?> allPanelInfo = new(StringComparer.Ordinal);
    private BasePanel? currentPanel;
    private Canvas? canvas;
    private readonly Stack<BasePanel> tempStack = new();
    private readonly List<string> _aliveNames = new();
    private float timer;
    private InputState _input = null!;

    public BasePanel? CurrentPanel => currentPanel;

    /// <summary>The canvas the panels draw on.</summary>
    public Canvas? Canvas => canvas;

    protected override void OnCreate()
    {
        Instance = this;
        canvas = GetComponent<Canvas>();
        _input = World.Service<InputState>();
        InitUIManager();
        if (Transform.Parent is { } root) root.Object.KeepAcrossScenes = true;
        else Object.KeepAcrossScenes = true;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Adds the panel classes of another assembly (a test's fixture panels) to the registry.</summary>
    public void AddPanelClasses(Assembly assembly)
    {
        foreach (var (name, info) in ScanPanels(assembly)) allPanelInfo[name] = info;
    }

    // A warning about a panel, written once per panel and kept: some come at every race's end.
    [ProcessWide("names made once from their parts, the same in every game")]
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Prefix, string Name), string> Lines = new();

    private static string Line(string prefix, string name) => Lines.GetOrAdd((prefix, name), static k => k.Prefix + k.Name);

    /// <summary>Opens panel T and, once it is entered and on top, calls <paramref name="callBack"/> with it.</summary>
    public void OpenPanel<T>(Action<T>? callBack = null, bool isResource = false) where T : BasePanel, new()
    {
        var name = typeof(T).Name;
        if (alivePanelDict.TryGetValue(name, out var alive))
        {
            if (alive.IsClosed) ExcuteOpenAction(alive, callBack);
            else Log.Warning(Line("该面板已打开：", name));
            return;
        }
        if (!allPanelInfo.TryGetValue(name, out var info))
        {
            Log.Error("不存在这个面板的信息：" + name);
            return;
        }
        if (info is null)
        {
            Log.Error("获取面板信息失败");
            return;
        }
        if (!prefabDict.TryGetValue(name, out var template))
        {
            template = World.Service<Resources>().Load<Template>(PanelPathPrefix + name);
            prefabDict[name] = template;
        }
        CreatePanel(template, info, callBack);
    }

    /// <summary>Closes panel T wherever it is in the stack.</summary>
    public void ClosePanel<T>() where T : BasePanel
    {
        var name = typeof(T).Name;
        if (!alivePanelDict.TryGetValue(name, out var panel))
        {
            Log.Warning(Line("场景中不存在该面板  ", name));
            return;
        }
        if (panel.IsClosed)
        {
            Log.Warning(Line("该面板已关闭  ", name));
            return;
        }
        StackPopEx(panel);
        ExcuteCloseAction(panel);
    }

    /// <summary>The open instance of T, if any.</summary>
    public bool TryGetPanel<T>(out T? panel) where T : BasePanel
    {
        if (alivePanelDict.TryGetValue(typeof(T).Name, out var alive))
        {
            if (!alive.IsClosed)
            {
                panel = (T)alive;
                return true;
            }
            Log.Info("该面板已关闭");
        }
        else Log.Info("场景中不存在该面板");
        panel = null;
        return false;
    }

    /// <summary>Adopts a panel made by other means under T's name and pushes it, without entering or focusing it.</summary>
    public void RegisterPanel<T>(BasePanel panel) where T : BasePanel
    {
        var name = typeof(T).Name;
        if (alivePanelDict.ContainsKey(name)) return;
        alivePanelDict[name] = panel;
        panelStack.Push(panel);
    }

    /// <summary>Closes the top panel of the stack.</summary>
    public void CloseCurrentPanel()
    {
        if (panelStack.Count == 0)
        {
            Log.Error("当前不存在任何打开的界面");
            return;
        }
        ExcuteCloseAction(panelStack.Pop());
    }

    protected override void OnUpdate()
    {
        // A gamepad's B is the back key too, as it is on a phone.
        if (_input.GetKeyDown(Key.Escape) || _input.GetGamepadButtonDown(GamepadControls.Back)) PlatformSetting.Instance.ExitGame();
        if (timer < 1f) timer += World.Time.DeltaTime;
        else
        {
            timer = 0f;
            CheckPanelLife();
        }
    }

    private void InitUIManager()
    {
        alivePanelDict.Clear();
        prefabDict.Clear();
        allPanelInfo.Clear();
        _gamePanels ??= ScanPanels(typeof(UIManager).Assembly);
        foreach (var (name, info) in _gamePanels) allPanelInfo[name] = info;
    }

    /// <summary>The classes that carry a <see cref="PanelInfoAttribute"/> and derive from <see cref="BasePanel"/> directly.</summary>
    private static List<(string, PanelInfoAttribute?)> ScanPanels(Assembly assembly)
    {
        var found = new List<(string, PanelInfoAttribute?)>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.BaseType != typeof(BasePanel)) continue;
            if (type.GetCustomAttribute<PanelInfoAttribute>(inherit: false) is { } info) found.Add((type.Name, info));
        }
        return found;
    }

    private void CreatePanel<T>(Template? template, PanelInfoAttribute info, Action<T>? callBack) where T : BasePanel, new()
    {
        if (template is null)
        {
            Log.Error("加载面板数据失败");
            return;
        }
        var parent = GetTransform(info.Type);
        var go = World.Instantiate(template, parent);
        go.Name = template.Name;
        var panel = go.GetComponent<BasePanel>() ?? go.AddComponent<T>();
        alivePanelDict[typeof(T).Name] = panel;
        ExcuteOpenAction(panel, callBack);
    }

    private void ExcuteOpenAction<T>(BasePanel panel, Action<T>? callBack) where T : BasePanel
    {
        panel.OnEnter();
        panel.OnFocus();
        currentPanel?.OnLoseFouse();
        currentPanel = panel;
        panelStack.Push(panel);
        callBack?.Invoke((T)panel);
    }

    private void ExcuteCloseAction(BasePanel panel)
    {
        panel.OnExit();
        if (panelStack.Count > 0)
        {
            if (currentPanel == panelStack.Peek()) return;
            panel.OnLoseFouse();
            currentPanel = panelStack.Peek();
            currentPanel.OnFocus();
            return;
        }
        panel.OnLoseFouse();
        currentPanel = null;
    }

    private void StackPopEx(BasePanel panel)
    {
        tempStack.Clear();
        while (panelStack.Count > 0)
        {
            var top = panelStack.Pop();
            if (top == panel) break;
            tempStack.Push(top);
        }
        while (tempStack.Count > 0) panelStack.Push(tempStack.Pop());
    }

    private void CheckPanelLife()
    {
        _aliveNames.Clear();
        _aliveNames.AddRange(alivePanelDict.Keys);
        foreach (var name in _aliveNames)
        {
            var panel = alivePanelDict[name];
            if (panel.panelLife == PanelLife.Permanent || !panel.IsClosed) continue;
            if (panel.RemainTime <= 0)
            {
                Log.Info(panel.Object.Name + "销毁");
                alivePanelDict.Remove(name);
                World.Destroy(panel.Object);
            }
            else panel.RemainTime--;
        }
    }

    private Transform? GetTransform(PanelType type)
    {
        var name = type.ToString();
        foreach (var t in transforms)
            if (t.Object.Name == name) return t;
        Log.Error("场景中未找到这个UI层级： " + name);
        return null;
    }
}
