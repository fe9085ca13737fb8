using System.Numerics;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.Input;

namespace Ragbrawl.Engine.UI;

/// <summary>
/// Lays out every canvas, keeps the draw list (world canvases far to near, then screen
/// canvases by sorting order, each tree depth first), routes pointer fingers to the topmost
/// graphic under them, and moves keyboard/gamepad focus between controls. Layout runs in the
/// frame's update (before pointer handling) and again after LateUpdate (before drawing).
/// </summary>
public sealed class UISystem : IEngineSystem
{
    const int MaxPointers = 16;

    readonly Runtime _runtime;
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _roots = new();
    readonly List<UIDrawItem> _drawList = new();
    readonly List<(Selectable control, bool groupInteractable, Vector2 center, Canvas root)> _controls = new();
    readonly (int fingerId, Selectable? pressed)[] _pointers = new (int, Selectable?)[MaxPointers];
    int _pointerCount;
    Selectable? _focused;

    UISystem(Runtime runtime)
    {
        _runtime = runtime;
        // Made now: the runtime's list of systems cannot grow while a frame walks it.
        _touches = Touches.Of(runtime);
        _commands = InputCommands.Of(runtime);
        _screen = Screen.Of(runtime);
        CameraRegistry.Of(runtime);
    }

    readonly Touches _touches;
    readonly InputCommands _commands;
    readonly Screen _screen;

    public static UISystem Of(Runtime runtime) => runtime.Service(static rt => new UISystem(rt));

    public IReadOnlyList<UIDrawItem> DrawList => _drawList;

    /// <summary>How many of the draw list's first items come from world-space canvases (they are drawn first, far to near).</summary>
    public int WorldItemCount { get; private set; }

    /// <summary>
    /// Counts every button that came into or went out of use (shown, hidden, made, destroyed): a
    /// list of the buttons made when it last read this value is the list of now while it is the same.
    /// </summary>
    public int ButtonChanges { get; private set; }

    internal void NoteButtonChange() => ButtonChanges++;

    /// <summary>The control keyboard and gamepad act on; set it to give a screen its first focus.</summary>
    public Selectable? Focused
    {
        get => _focused.IsAlive() ? _focused : null;
        set => _focused = value;
    }

    /// <summary>
    /// Screen rectangle (pixels, top-left origin) of the focused control while it can be pressed and
    /// nothing covers it (a transition or an ad above it hides the ring too); null otherwise.
    /// </summary>
    public Rect? FocusRect
    {
        get
        {
            var f = Focused;
            return f is not null && IsNavigable(f) && IsUncovered(f) ? f.GetComponent<RectTransform>()!.ScreenRect : null;
        }
    }

    /// <summary>True when a press at the centre of <paramref name="control"/> reaches it: nothing (a screen, a transition, an ad) lies over it.</summary>
    public bool IsUncovered(Selectable control) =>
        control.GetComponent<RectTransform>() is { } rt && HitTest(rt.ScreenRect.Center)?.GetComponentInParent<Selectable>() == control;

    /// <summary>The focus ring the window draws around <see cref="FocusRect"/>; a width of 0 hides it.</summary>
    public Color FocusRingColor { get; set; } = new(1f, 0.86f, 0.25f);
    public float FocusRingWidth { get; set; } = 3f;

    internal void Add(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void Remove(Canvas c)
    {
        _canvases.Remove(c);
        _frames.Remove(c);
    }

    void IEngineSystem.Update(float dt)
    {
        Rebuild();
        HandlePointers();
        HandleCommands();
        float udt = _runtime.Time.UnscaledDeltaTime;
        foreach (var (control, groupInteractable, _, _) in _controls)
            control.UpdateState(control == Focused, groupInteractable, udt);
    }

    void IEngineSystem.LateUpdate(float dt) => Rebuild();

    // ---- layout ----

    /// <summary>Work out every rectangle and the draw list now.</summary>
    public void Rebuild()
    {
        _drawList.Clear();
        WorldItemCount = 0;
        _controls.Clear();
        var screen = _screen;
        _roots.Clear();
        foreach (var c in _canvases)
            if (IsRoot(c) && Frame(c, screen)) _roots.Add(c);
        SortRoots();
        foreach (var c in _roots)
        {
            var rt = c.GetComponent<RectTransform>();
            if (rt is null) continue;
            var frame = _frames[c];
            var root = frame.RootRect;
            rt.RectSize = root.Size;
            rt.CanvasRect = root;
            rt.ScreenRect = frame.ToScreen(root);
            Visit(c, c.SceneObject, root, Affine.Identity, frame, 1f, true, true, rootNode: true);
            if (c.RenderMode == CanvasRenderMode.WorldSpace) WorldItemCount = _drawList.Count;
        }
        if (_focused is not null && !IsNavigable(_focused)) _focused = null;
    }

    readonly Dictionary<Canvas, CanvasFrame> _frames = new();

    /// <summary>Canvas units to screen pixels: x right from OriginX, y up from OriginY (a top-left pixel row).</summary>
    readonly record struct CanvasFrame(float OriginX, float OriginY, float Scale, Rect RootRect)
    {
        public Rect ToScreen(Rect r) => new(OriginX + r.X * Scale, OriginY - r.YMax * Scale, r.Width * Scale, r.Height * Scale);
    }

    /// <summary>Point p maps to Offset + Scale·p (per axis).</summary>
    readonly record struct Affine(Vector2 Offset, Vector2 Scale)
    {
        public static readonly Affine Identity = new(Vector2.Zero, Vector2.One);
        public Vector2 Apply(Vector2 p) => Offset + Scale * p;
        public Rect Apply(Rect r)
        {
            var a = Apply(r.Min);
            var b = Apply(r.Max);
            return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }

    bool Frame(Canvas c, Screen screen)
    {
        c.Visible = false;
        if (c.RenderMode == CanvasRenderMode.ScreenSpace)
        {
            float s = c.ScreenScale(screen.Width, screen.Height);
            c.ScaleFactor = s;
            c.SortDepth = 0;
            _frames[c] = new CanvasFrame(0, screen.Height, s, new Rect(0, 0, screen.Width / s, screen.Height / s));
            c.Visible = true;
            return true;
        }
        var camera = Camera.Main(_runtime);
        var rt = c.GetComponent<RectTransform>();
        if (camera is null || rt is null) return false;
        var p = camera.WorldToScreenPoint(c.Transform.Position);
        if (p.Z <= camera.NearClipPlane) return false;
        float pixelsPerMetre = screen.Height / (2 * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2) * p.Z);
        float scale = c.WorldScale * c.Transform.LossyScale.X * pixelsPerMetre;
        c.ScaleFactor = scale;
        c.SortDepth = p.Z;
        var size = rt.SizeDelta;
        _frames[c] = new CanvasFrame(p.X, screen.Height - p.Y, scale, new Rect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y));
        c.Visible = true;
        return true;
    }

    static bool IsRoot(Canvas c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { Enabled: true }) return false;
        return true;
    }

    /// <summary>World canvases far to near, then screen canvases by sorting order; ties keep their registration order.</summary>
    void SortRoots()
    {
        for (int i = 1; i < _roots.Count; i++)
        {
            var item = _roots[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_roots[j], item)) { _roots[j + 1] = _roots[j]; j--; }
            _roots[j + 1] = item;
        }
    }

    static bool DrawsAfter(Canvas a, Canvas b)
    {
        bool aWorld = a.RenderMode == CanvasRenderMode.WorldSpace, bWorld = b.RenderMode == CanvasRenderMode.WorldSpace;
        if (aWorld != bWorld) return !aWorld;
        return aWorld ? a.SortDepth < b.SortDepth : a.SortingOrder > b.SortingOrder;
    }

    void Visit(Canvas canvas, SceneObject obj, Rect parentRect, Affine parentMap, CanvasFrame frame, float alpha, bool interactable, bool blocks, bool rootNode)
    {
        if (!obj.ActiveSelf) return;
        var rt = obj.GetComponent<RectTransform>();
        if (rt is null) return;

        Rect local;
        Affine map;
        if (rootNode)
        {
            local = parentRect;
            map = parentMap;
        }
        else
        {
            float x0 = parentRect.X + parentRect.Width * rt.AnchorMin.X, x1 = parentRect.X + parentRect.Width * rt.AnchorMax.X;
            float y0 = parentRect.Y + parentRect.Height * rt.AnchorMin.Y, y1 = parentRect.Y + parentRect.Height * rt.AnchorMax.Y;
            float w = x1 - x0 + rt.SizeDelta.X, h = y1 - y0 + rt.SizeDelta.Y;
            var pivot = new Vector2(MathUtil.Lerp(x0, x1, rt.Pivot.X), MathUtil.Lerp(y0, y1, rt.Pivot.Y)) + rt.AnchoredPosition;
            local = new Rect(pivot.X - w * rt.Pivot.X, pivot.Y - h * rt.Pivot.Y, w, h);
            var k = new Vector2(obj.Transform.LocalScale.X, obj.Transform.LocalScale.Y);
            // Scale about the pivot: p ↦ parentMap(P + k·(p − P)).
            map = new Affine(parentMap.Offset + parentMap.Scale * (Vector2.One - k) * pivot, parentMap.Scale * k);
            rt.RectSize = local.Size;
            rt.CanvasRect = map.Apply(local);
            rt.ScreenRect = frame.ToScreen(rt.CanvasRect);
        }

        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { Enabled: true } group)
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
            }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { Enabled: true } layout) layout.Arrange(local.Size);

        float pixelsPerUnit = frame.Scale * map.Scale.Y;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { Enabled: true } g:
                    var c = g.Color * g.StateTint;
                    _drawList.Add(new UIDrawItem(g, rt.ScreenRect, c.WithAlpha(MathUtil.Clamp01(c.A * alpha)), pixelsPerUnit, blocks));
                    break;
                case Selectable { Enabled: true } s:
                    _controls.Add((s, interactable, rt.ScreenRect.Center, canvas));
                    break;
            }
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(canvas, children[i].SceneObject, local, map, frame, alpha, interactable, blocks, rootNode: false);
    }

    // ---- pointer ----

    /// <summary>The topmost graphic that catches presses at a screen point (pixels, top-left origin).</summary>
    public Graphic? HitTest(Vector2 screenPoint)
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var item = _drawList[i];
            if (item.Graphic.RaycastTarget && item.BlocksRaycasts && item.ScreenRect.Contains(screenPoint)) return item.Graphic;
        }
        return null;
    }

    /// <summary>True when a finger at this touch position (pixels, bottom-left origin) lands on the UI.</summary>
    public bool IsPointerOverUI(Vector2 touchPosition) =>
        HitTest(new Vector2(touchPosition.X, _screen.Height - touchPosition.Y)) is not null;

    /// <summary>The control that a press on this graphic reaches, if it can be pressed now.</summary>
    Selectable? ControlFor(Graphic? g)
    {
        var s = g?.GetComponentInParent<Selectable>();
        return s is not null && IsNavigable(s) ? s : null;
    }

    bool IsNavigable(Selectable s)
    {
        if (!s.IsAlive() || !s.Interactable) return false;
        foreach (var (control, groupInteractable, _, _) in _controls)
            if (control == s) return groupInteractable;
        return false;
    }

    void HandlePointers()
    {
        var touches = _touches;
        int height = _screen.Height;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Source != TouchSource.Pointer) continue;
            var p = new Vector2(t.Position.X, height - t.Position.Y);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    var control = ControlFor(HitTest(p));
                    SetPointer(t.FingerId, control);
                    if (control is null) break;
                    control.HeldByPointer = true;
                    _focused = control;
                    _runtime.Call(static a => a.control.PointerDown(a.p), (control, p));
                    break;
                case TouchPhase.Moved:
                    if (PressedBy(t.FingerId) is { } dragged && dragged.IsAlive()) dragged.PointerDrag(p);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    var pressed = PressedBy(t.FingerId);
                    ClearPointer(t.FingerId);
                    if (pressed is null || !pressed.IsAlive()) break;
                    pressed.HeldByPointer = false;
                    bool inside = t.Phase == TouchPhase.Ended && ControlFor(HitTest(p)) == pressed;
                    _runtime.Call(static a => a.pressed.PointerUp(a.inside), (pressed, inside));
                    break;
            }
        }
    }

    Selectable? PressedBy(int fingerId)
    {
        for (int i = 0; i < _pointerCount; i++)
            if (_pointers[i].fingerId == fingerId) return _pointers[i].pressed;
        return null;
    }

    void SetPointer(int fingerId, Selectable? control)
    {
        ClearPointer(fingerId);
        if (_pointerCount < MaxPointers) _pointers[_pointerCount++] = (fingerId, control);
    }

    void ClearPointer(int fingerId)
    {
        for (int i = 0; i < _pointerCount; i++)
            if (_pointers[i].fingerId == fingerId)
            {
                _pointers[i] = _pointers[--_pointerCount];
                return;
            }
    }

    // ---- focus ----

    void HandleCommands()
    {
        var commands = _commands;
        if (commands.Pressed == Command.None) return;
        if (commands.WasPressed(Command.FocusNext)) MoveFocusInOrder(+1);
        if (commands.WasPressed(Command.FocusPrevious)) MoveFocusInOrder(-1);
        if (commands.WasPressed(Command.FocusLeft) && !StepFocused(-1)) MoveFocus(new Vector2(-1, 0));
        if (commands.WasPressed(Command.FocusRight) && !StepFocused(+1)) MoveFocus(new Vector2(1, 0));
        if (commands.WasPressed(Command.StepLeft)) StepFocused(-1);
        if (commands.WasPressed(Command.StepRight)) StepFocused(+1);
        if (commands.WasPressed(Command.FocusUp)) MoveFocus(new Vector2(0, -1));
        if (commands.WasPressed(Command.FocusDown)) MoveFocus(new Vector2(0, 1));
        if (commands.WasPressed(Command.Submit) && Focused is { } f && IsNavigable(f)) _runtime.Call(f.Submit);
    }

    bool StepFocused(int direction) => Focused is { } f && IsNavigable(f) && f.Step(direction);

    /// <summary>
    /// The canvas keyboard and gamepad focus stays on: the topmost one with a control that can be
    /// pressed, so that Tab never wanders to a screen under the one shown on top.
    /// </summary>
    Canvas? TopCanvas()
    {
        for (int i = _controls.Count - 1; i >= 0; i--)
            if (_controls[i].groupInteractable && _controls[i].control.Interactable) return _controls[i].root;
        return null;
    }

    bool Reachable(int i, Canvas? top) => _controls[i].groupInteractable && _controls[i].control.Interactable && _controls[i].root == top;

    /// <summary>Tab order is draw order, on the top canvas.</summary>
    void MoveFocusInOrder(int step)
    {
        int n = _controls.Count;
        if (n == 0) return;
        var top = TopCanvas();
        int start = IndexOfControl(Focused);
        if (start < 0 || _controls[start].root != top) start = step > 0 ? -1 : 0;
        for (int k = 1; k <= n; k++)
        {
            int i = ((start + step * k) % n + n) % n;
            if (Reachable(i, top)) { _focused = _controls[i].control; return; }
        }
    }

    /// <summary>To the nearest control in a direction on screen (y down), favouring ones in line.</summary>
    void MoveFocus(Vector2 direction)
    {
        int from = IndexOfControl(Focused);
        var top = TopCanvas();
        if (from < 0 || _controls[from].root != top) { MoveFocusInOrder(+1); return; }
        var origin = _controls[from].center;
        float best = float.MaxValue;
        Selectable? choice = null;
        for (int i = 0; i < _controls.Count; i++)
        {
            var (control, _, center, _) = _controls[i];
            if (control == _controls[from].control || !Reachable(i, top)) continue;
            var d = center - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(direction.X * d.Y - direction.Y * d.X);
            float score = along + 2f * across;
            if (score < best) { best = score; choice = control; }
        }
        if (choice is not null) _focused = choice;
    }

    int IndexOfControl(Selectable? s)
    {
        if (s is null) return -1;
        for (int i = 0; i < _controls.Count; i++)
            if (_controls[i].control == s) return i;
        return -1;
    }
}
