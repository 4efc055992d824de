using Raylib_cs;

namespace IdleDuel.Desktop.Window;

/// <summary>
/// Turns pointer and key events (in canvas coordinates) into the game's clicks. The topmost shown
/// button or slider under the pointer takes it: children draw after their parent and later siblings
/// after earlier ones, so the search runs in reverse draw order. A button without a handler, or a
/// disabled one, still swallows the click, so a dialog's backdrop button keeps clicks off the game
/// below. A button clicks when released over the button it was pressed on. Pressing on a scrolling
/// list and moving drags the list instead, as a finger would. Keys go where a click would: to the
/// advert while it shows, to the topmost dialog (Esc closes it, Enter confirms it), and to the menu
/// buttons and the fight only where no dialog covers them.
/// </summary>
public sealed class InputRouter
{
    private readonly HeadlessGame game;
    private readonly SimulatedAdNetwork? advert;
    private Button? hovered, pressed;
    private Slider? dragging;
    private IScrollable? scrollDrag;
    private Vector2 downAt, lastAt;
    private bool swallowed, scrolling, overSlider;

    /// <summary>How far the pointer moves, pressed, before a press on a list becomes a drag of the list.</summary>
    public const float DragSlop = 12;

    /// <param name="advert">The advert overlay above the game, which takes clicks and keys first while it shows.</param>
    public InputRouter(HeadlessGame game, SimulatedAdNetwork? advert = null)
    {
        this.game = game;
        this.advert = advert;
    }

    private View Root => game.Scene.Root;

    /// <summary>The topmost shown Button or Slider containing the canvas point.</summary>
    public static View? TopmostAt(View root, Vector2 p) => HitAt(root, p, false);

    /// <summary>
    /// The scrolling view the wheel or a drag at the point moves: the topmost one there, or the one
    /// holding the topmost button there (a bag icon, a map entry). A dialog's button above it hides it.
    /// </summary>
    public static IScrollable? ScrollableAt(View root, Vector2 p)
    {
        for (var v = HitAt(root, p, true); v != null; v = v.Parent)
            if (v is IScrollable s && s.Contains(p)) return s;
        return null;
    }

    private static View? HitAt(View v, Vector2 p, bool scrollables)
    {
        if (!v.Visible || v.IsDestroyed) return null;
        for (int i = v.Children.Count - 1; i >= 0; i--)
        {
            var hit = HitAt(v.Children[i], p, scrollables);
            if (hit != null) return hit;
        }
        return v switch
        {
            Button b when b.Contains(p) => b,
            Slider s when s.Contains(p) => s,
            IScrollable s when scrollables && s.Contains(p) => v,
            _ => null,
        };
    }

    /// <summary>Where the pointer is this frame, with the button held or not: hover, press and drag flags.</summary>
    public void PointerAt(Vector2 p, bool held)
    {
        if (dragging != null)
        {
            if (dragging.IsShown) dragging.DragTo(p);
            else dragging = null;
        }
        if (held && scrollDrag != null) DragScroll(p);
        var hit = TopmostAt(Root, p);
        overSlider = hit is Slider || dragging != null;
        var top = hit as Button;
        var now = top is { Enabled: true } && (pressed == null || pressed == top) ? top : null;
        if (hovered != now)
        {
            if (hovered != null) hovered.Hovered = false;
            hovered = now;
        }
        if (hovered != null) hovered.Hovered = true;
        if (pressed != null) pressed.Pressed = held && pressed == top && pressed.IsShown;
    }

    /// <summary>The pointer rests on a control: a slider, or a shown, enabled button that is not a backdrop or the fight scene.</summary>
    public bool OverControl => overSlider || hovered is { IsArea: false };

    public void PointerDown(Vector2 p)
    {
        // A click that ends the pause does nothing else.
        if (game.Control.IsPlayerPaused)
        {
            game.Control.PlayerResume();
            swallowed = true;
            return;
        }
        if (advert != null && advert.HandleClick(p)) { swallowed = true; return; }
        switch (TopmostAt(Root, p))
        {
            case Button b:
                pressed = b;
                b.Pressed = b.Enabled;
                break;
            case Slider s:
                dragging = s;
                s.DragTo(p);
                return;
        }
        scrollDrag = ScrollableAt(Root, p);
        downAt = lastAt = p;
    }

    // A list follows the pointer once it has moved past the slop; the press then clicks nothing.
    private void DragScroll(Vector2 p)
    {
        if (!scrolling && MathF.Abs(p.Y - downAt.Y) < DragSlop) return;
        if (!scrolling)
        {
            scrolling = true;
            if (pressed != null) pressed.Pressed = false;
            pressed = null;
        }
        scrollDrag!.Scroll(p.Y - lastAt.Y);
        lastAt = p;
    }

    public void PointerUp(Vector2 p)
    {
        var b = pressed;
        pressed = null;
        dragging = null;
        scrollDrag = null;
        scrolling = false;
        if (swallowed) { swallowed = false; return; }
        if (b == null) return;
        b.Pressed = false;
        if (TopmostAt(Root, p) == b) game.Click(b);
    }

    /// <summary>Wheel turned by notches (positive away from the player) over the canvas point.</summary>
    public bool Wheel(Vector2 p, float notches)
    {
        var s = ScrollableAt(Root, p);
        if (s == null || notches == 0) return false;
        s.Scroll(-notches * WheelStep);
        return true;
    }

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public const float WheelStep = 80;

    /// <summary>
    /// A key pressed: Space taps the fight, 1 to 6 press the menu buttons, Esc and Enter go to the
    /// topmost dialog, P pauses, F1 opens the key list. Any key ends the pause and does nothing else.
    /// </summary>
    public bool Key(KeyboardKey key)
    {
        if (game.Control.IsPlayerPaused)
        {
            game.Control.PlayerResume();
            return true;
        }
        if (advert is { IsShowing: true })
            return key switch
            {
                KeyboardKey.Escape => advert.HandleBack(),
                KeyboardKey.Enter or KeyboardKey.KpEnter => advert.HandleConfirm(),
                _ => false,
            };
        return key switch
        {
            KeyboardKey.Space => FightTap(),
            KeyboardKey.Escape => CloseTopDialog(),
            KeyboardKey.Enter or KeyboardKey.KpEnter => ConfirmTopDialog(),
            >= KeyboardKey.One and <= KeyboardKey.Six => Menu(key - KeyboardKey.One),
            >= KeyboardKey.Kp1 and <= KeyboardKey.Kp6 => Menu(key - KeyboardKey.Kp1),
            KeyboardKey.P => Pause(),
            KeyboardKey.F1 => KeyList(),
            _ => false,
        };
    }

    /// <summary>P: the player's pause.</summary>
    public bool Pause()
    {
        game.Control.PlayerPause();
        return true;
    }

    /// <summary>F1 or ?: the key list, over any dialog but a modal letter or waiting view, which keep the keys.</summary>
    public bool KeyList()
    {
        var c = game.Control;
        if (advert is { IsShowing: true } || c.IsPlayerPaused || LastShownChild(c.layout.holdingOnArea) != null || LastShownChild(c.layout.thanksArea) != null)
            return false;
        game.Control.ShowKeyList();
        return true;
    }

    /// <summary>Whether the player's pause holds the game.</summary>
    public bool Paused => game.Control.IsPlayerPaused;

    /// <summary>Space: one tap of the fight scene, unless a dialog lies over it.</summary>
    public bool FightTap() => ClickUncovered(game.Control.layout.fightTapBtn);

    /// <summary>Keys 1 to 6: the menu buttons from left to right, unless a dialog lies over them.</summary>
    public bool Menu(int index) =>
        index >= 0 && index < game.Control.menu.menuBtns.Length && ClickUncovered(game.Control.menu.menuBtns[index]);

    // A key presses a button only where a click at its centre would reach it: a dialog's backdrop
    // or panel over it takes the key as it takes the click.
    private bool ClickUncovered(Button b) => b.IsShown && TopmostAt(Root, b.WorldPosition) == b && game.Click(b);

    /// <summary>
    /// Esc: clicks the close button of the topmost dialog, the upper window area first. A letter or
    /// waiting view in the areas above them is modal: Esc closes it only through its own Close button
    /// and never reaches what lies below it.
    /// </summary>
    public bool CloseTopDialog() => TopDialog() is { } top && FindClose(top) is { } b && game.Click(b);

    /// <summary>
    /// Enter: presses the topmost dialog's confirming button: the one tagged Confirm, or the only
    /// button it has (an OK, the letter's). A dialog of choices without a Confirm tag takes no Enter.
    /// </summary>
    public bool ConfirmTopDialog()
    {
        if (TopDialog() is not { } top) return false;
        var buttons = new List<Button>();
        CollectButtons(top, buttons);
        var confirm = buttons.FirstOrDefault(b => b.Tag == View.ConfirmTag) ?? (buttons.Count == 1 ? buttons[0] : null);
        return confirm != null && game.Click(confirm);
    }

    // The topmost dialog: the letter or waiting view when one shows (modal), else the last shown
    // dialog with a close button in the upper window area, then in the lower one.
    private View? TopDialog()
    {
        var c = game.Control;
        foreach (var modal in new[] { c.layout.holdingOnArea, c.layout.thanksArea })
            if (LastShownChild(modal) is { } top) return top;
        return LastDialog(c.layout.windowUpArea) ?? LastDialog(c.layout.windowDownArea);
    }

    // The dialog's shown, enabled buttons that look like buttons: its backdrop and click areas aside.
    private static void CollectButtons(View v, List<Button> found)
    {
        if (!v.Visible || v.IsDestroyed) return;
        if (v is Button { Enabled: true, Color: not null, IsArea: false } b) found.Add(b);
        foreach (var child in v.Children) CollectButtons(child, found);
    }

    private static View? LastShownChild(View area)
    {
        if (!area.IsShown) return null;
        for (int i = area.Children.Count - 1; i >= 0; i--)
            if (area.Children[i] is { Visible: true, IsDestroyed: false } child) return child;
        return null;
    }

    private static View? LastDialog(View area)
    {
        if (!area.IsShown) return null;
        for (int i = area.Children.Count - 1; i >= 0; i--)
        {
            var dialog = area.Children[i];
            if (dialog.Visible && !dialog.IsDestroyed && FindClose(dialog) != null) return dialog;
        }
        return null;
    }

    private static Button? FindClose(View v)
    {
        if (v is Button { Tag: View.CloseTag } b && b.IsShown && b.Enabled) return b;
        foreach (var child in v.Children)
        {
            if (!child.Visible) continue;
            var hit = FindClose(child);
            if (hit != null) return hit;
        }
        return null;
    }
}
