using System.Numerics;

namespace Engine.UI;

/// <summary>
/// An immediate-mode panel for developer tools: call the controls every frame (from an update) and they
/// answer at once whether they were clicked or changed. Rectangles are in virtual screen pixels from the
/// top-left corner, x right, y down, as tool layouts are usually written. What the controls draw goes to
/// the screen overlay above all canvases.
/// </summary>
public sealed class DevGui : IDisposable
{
    private enum Kind { Fill, Text }
    private readonly record struct Cmd(Kind Kind, Rect ScreenRect, Color Color, string? Text, float FontSize, TextAnchor Align, Rect? Clip);

    private readonly List<Cmd> cmds = new();
    private readonly Stack<(Rect clip, Vector2 offset)> scrolls = new();
    private long frame = -1;
    private int controlId;
    private int activeId = -1, focusId = -1;
    private int pressFrameId = -1, scrollId = -1;
    private Vector2 pressPos;
    // automatic layout cursor
    private Rect area;
    private float cursorY;

    public float FontSize { get; set; } = 28f;
    public float RowHeight { get; set; } = 60f;
    public float Gap { get; set; } = 8f;
    public Color Panel { get; set; } = new(0, 0, 0, 0.6f);
    public Color Face { get; set; } = new(0.25f, 0.25f, 0.28f, 0.95f);
    public Color FaceHot { get; set; } = new(0.45f, 0.45f, 0.5f, 1f);
    public Color Ink { get; set; } = Color.White;
    public bool Visible { get; set; } = true;

    public DevGui()
    {
        EngineHost.Current?.System<UiSystem>().AddDevGui(this);
    }

    public void Dispose() => UiSystem.Current?.RemoveDevGui(this);

    /// <summary>What the panel drew this frame, for tests: (text or null for a fill, screen rectangle).</summary>
    public IEnumerable<(string? text, Rect rect)> Drawn => cmds.Select(c => (c.Text, c.ScreenRect));

    private void NewFrameIfNeeded()
    {
        long f = Engine.Time.FrameCount;
        if (f == frame) return;
        frame = f;
        cmds.Clear();
        scrolls.Clear();
        controlId = 0;
        var input = Input.State;
        if (!input.PointerHeld && !input.PointerUp) { activeId = -1; scrollId = -1; }
        if (input.PointerDown) { pressFrameId = -1; scrollId = -1; pressPos = input.PointerPosition; }
    }

    // ---- coordinates ----

    private Vector2 Offset => scrolls.Count > 0 ? scrolls.Peek().offset : Vector2.Zero;
    private Rect? Clip => scrolls.Count > 0 ? scrolls.Peek().clip : null;

    /// <summary>A top-left rectangle, moved by the open scroll views, in screen space (y up).</summary>
    private Rect ToScreen(Rect r)
    {
        var o = Offset;
        return new Rect(r.X + o.X, Screen.Height - (r.Y + o.Y) - r.Height, r.Width, r.Height);
    }

    private bool PointerIn(Rect screen)
    {
        var p = Input.State.PointerPosition;
        if (Clip is { } c && !c.ContainsInclusive(p)) return false;
        return screen.ContainsInclusive(p);
    }

    private void Fill(Rect screen, Color c) { if (Visible) cmds.Add(new Cmd(Kind.Fill, screen, c, null, 0, TextAnchor.UpperLeft, Clip)); }

    private void Write(Rect screen, string text, TextAnchor align)
    {
        if (Visible && !string.IsNullOrEmpty(text)) cmds.Add(new Cmd(Kind.Text, screen, Ink, text, FontSize, align, Clip));
    }

    /// <summary>
    /// A press-and-release control: true in the frame the pointer is released on it after going down on it.
    /// </summary>
    private bool Interact(int id, Rect screen, out bool hot)
    {
        var input = Input.State;
        bool inside = PointerIn(screen);
        if (input.PointerDown && inside && pressFrameId < 0) { activeId = id; pressFrameId = id; }
        // a press that travelled (scrolling a list) is no tap
        bool still = (input.PointerPosition - pressPos).LengthSquared() < 20 * 20;
        hot = activeId == id && inside && input.PointerHeld && still;
        return input.PointerUp && activeId == id && inside && still;
    }

    // ---- absolute controls ----

    public void Box(Rect r)
    {
        NewFrameIfNeeded();
        Fill(ToScreen(r), Panel);
    }

    public void Label(Rect r, string text)
    {
        NewFrameIfNeeded();
        controlId++;
        Write(ToScreen(r), text, TextAnchor.MiddleLeft);
    }

    public bool Button(Rect r, string label)
    {
        NewFrameIfNeeded();
        int id = ++controlId;
        var s = ToScreen(r);
        bool clicked = Interact(id, s, out bool hot);
        Fill(s, hot ? FaceHot : Face);
        Write(s, label, TextAnchor.MiddleCenter);
        return clicked;
    }

    public bool Toggle(Rect r, bool value, string label)
    {
        NewFrameIfNeeded();
        int id = ++controlId;
        var s = ToScreen(r);
        if (Interact(id, s, out _)) value = !value;
        float box = Math.Min(s.Height, 40);
        var boxRect = new Rect(s.X, s.Y + (s.Height - box) / 2, box, box);
        Fill(boxRect, Face);
        if (value) Fill(new Rect(boxRect.X + box * 0.25f, boxRect.Y + box * 0.25f, box * 0.5f, box * 0.5f), Ink);
        Write(new Rect(s.X + box + 10, s.Y, Math.Max(0, s.Width - box - 10), s.Height), label, TextAnchor.MiddleLeft);
        return value;
    }

    /// <summary>A one-line field: a tap focuses it, typing appends, backspace removes, enter or a tap elsewhere ends.</summary>
    public string TextField(Rect r, string text)
    {
        NewFrameIfNeeded();
        int id = ++controlId;
        var s = ToScreen(r);
        var input = Input.State;
        text ??= "";
        if (Interact(id, s, out _)) focusId = id;
        else if (input.PointerDown && !PointerIn(s) && focusId == id) focusId = -1;
        if (focusId == id)
        {
            if (input.TypedText.Length > 0) text += input.TypedText.Replace("\n", "").Replace("\r", "");
            if (input.GetKeyDown(Key.Backspace) && text.Length > 0)
                text = char.IsLowSurrogate(text[^1]) && text.Length > 1 ? text[..^2] : text[..^1];
            if (input.GetKeyDown(Key.Enter)) focusId = -1;
        }
        Fill(s, focusId == id ? FaceHot : Face);
        Write(new Rect(s.X + 8, s.Y, Math.Max(0, s.Width - 16), s.Height), focusId == id ? text + "|" : text, TextAnchor.MiddleLeft);
        return text;
    }

    public bool HasFocus => focusId >= 0;

    /// <summary>
    /// Opens a clipped view; controls placed until <see cref="EndScrollView"/> use coordinates inside a content
    /// of the given height, moved by the scroll offset. Dragging inside the view or the wheel scrolls it.
    /// </summary>
    public Vector2 BeginScrollView(Rect view, Vector2 scroll, float contentHeight)
    {
        NewFrameIfNeeded();
        int id = ++controlId;
        var s = ToScreen(view);
        var input = Input.State;
        bool inside = PointerIn(s);
        if (input.PointerDown && inside) scrollId = id; // controls inside still take the press itself
        if (inside && input.ScrollDelta != 0) scroll.Y -= input.ScrollDelta * RowHeight;
        // content follows the finger: dragging up (screen y grows) shows rows further down
        if (input.PointerHeld && scrollId == id) scroll.Y += input.PointerDelta.Y;
        scroll.Y = Math.Clamp(scroll.Y, 0, Math.Max(0, contentHeight - view.Height));
        Fill(s, Panel);
        var clip = Clip is { } c ? c.Intersect(s) : s;
        scrolls.Push((clip, Offset + new Vector2(view.X, view.Y - scroll.Y)));
        return scroll;
    }

    public void EndScrollView()
    {
        if (scrolls.Count > 0) scrolls.Pop();
    }

    // ---- stacked controls ----

    /// <summary>Starts a column of controls inside an area; each stacked control takes a row.</summary>
    public void BeginArea(Rect r)
    {
        NewFrameIfNeeded();
        area = r;
        cursorY = r.Y;
        Fill(ToScreen(r), Panel);
    }

    private Rect NextRow(float height = 0)
    {
        float h = height > 0 ? height : RowHeight;
        var row = new Rect(area.X + Gap, cursorY + Gap, Math.Max(0, area.Width - 2 * Gap), h);
        cursorY += h + Gap;
        return row;
    }

    public void Label(string text) => Label(NextRow(), text);
    public bool Button(string label) => Button(NextRow(), label);
    public bool Toggle(bool value, string label) => Toggle(NextRow(), value, label);
    public string TextField(string text) => TextField(NextRow(), text);

    // ---- drawing ----

    internal void Submit(DrawList overlay)
    {
        if (frame != Engine.Time.FrameCount) return; // not drawn this frame
        foreach (var c in cmds)
        {
            if (c.Clip is { } clip && (clip.Width <= 0 || clip.Height <= 0)) continue;
            if (c.Kind == Kind.Fill) overlay.AddRect(c.ScreenRect, c.Color, clip: c.Clip, source: this);
            else
            {
                var r = c.ScreenRect;
                int col = (int)c.Align % 3;
                float x = col switch { 0 => r.XMin, 1 => r.Center.X, _ => r.XMax };
                var d = new TextDraw(c.Text!, c.FontSize, c.Color, new Vector2(x, r.Center.Y), c.Align) { RichText = true };
                overlay.AddText(d, default, null, c.Clip, SpriteMaskInteraction.None, this);
            }
        }
    }
}
