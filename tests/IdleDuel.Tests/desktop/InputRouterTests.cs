/*
 * Drives InputRouter with pointer positions and keys against a headless game, without a window.
 * Pointer input is found by hit-testing the layout's areas, so the tests add their own buttons,
 * sliders and lists to windowUpArea, which lies above windowDownArea, or open the game's real
 * dialogs. Key, Wheel and CloseTopDialog return whether the input was used, and many assertions
 * rest on that result. Views opened or closed by input are checked after a further game step.
 */
using Raylib_cs;

namespace IdleDuel.Tests.Desktop;

public class InputRouterTests
{
    /// <summary>
    /// A bare scrollable view that adds up the amounts it is given. Its origin is its centre, so
    /// Contains compares the local point with half the size; its children do not move when it
    /// scrolls.
    /// </summary>
    private sealed class ScrollBox(Vector2 size) : View, IScrollable
    {
        public float Scrolled;
        public bool Contains(Vector2 p) { var l = ToLocal(p); return MathF.Abs(l.X) <= size.X / 2 && MathF.Abs(l.Y) <= size.Y / 2; }
        public void Scroll(float amount) => Scrolled += amount;
    }

    private static (HeadlessGame game, InputRouter input) Start()
    {
        var (game, _) = TestGame.Fresh();
        return (game, new InputRouter(game));
    }

    /// <summary>
    /// Feeds the router one click in the order it expects: press, pointer position with the button
    /// held, release at the same place.
    /// </summary>
    private static void Tap(InputRouter input, Vector2 p)
    {
        input.PointerDown(p);
        input.PointerAt(p, true);
        input.PointerUp(p);
    }

    [Fact]
    public void TheTopmostShownButtonTakesTheClick()
    {
        var (game, input) = Start();
        var area = game.Control.layout.windowUpArea;
        var clicks = new List<string>();
        // Children are placed relative to their parent, so both buttons lie at height 100 in world
        // coordinates.
        var dialog = area.Add(new View(new Vector2(0, 100)));
        dialog.Add(new Button(Vector2.Zero, new Vector2(200, 100), () => clicks.Add("under")));
        var top = dialog.Add(new Button(new Vector2(50, 0), new Vector2(100, 100), () => clicks.Add("top")));
        var hidden = dialog.Add(new View { Visible = false });
        hidden.Add(new Button(Vector2.Zero, new Vector2(400, 400), () => clicks.Add("hidden")));

        // The lower button spans x from -100 to 100 and the top one from 0 to 100, so 60 hits both
        // and -60 only the lower. The hidden button would cover both points, but its parent is not
        // visible.
        Tap(input, new Vector2(60, 100));
        Tap(input, new Vector2(-60, 100));
        top.Enabled = false;
        // A disabled button still covers what lies below it.
        Tap(input, new Vector2(60, 100));
        Assert.Equal(new[] { "top", "under" }, clicks);
    }

    [Fact]
    public void AClickNeedsThePressAndTheReleaseOnTheSameButton()
    {
        var (game, input) = Start();
        int clicks = 0;
        var b = game.Control.layout.windowUpArea.Add(new Button(Vector2.Zero, new Vector2(100, 100), () => clicks++));
        input.PointerDown(Vector2.Zero);
        input.PointerAt(Vector2.Zero, true);
        Assert.True(b.Pressed);
        // Dragging off the button while holding clears Pressed, and the release out there gives no
        // click.
        input.PointerAt(new Vector2(300, 0), true);
        Assert.False(b.Pressed);
        input.PointerUp(new Vector2(300, 0));
        Assert.Equal(0, clicks);

        // Hover is tracked when no button is held, and it ends once the pointer moves off.
        input.PointerAt(Vector2.Zero, false);
        Assert.True(b.Hovered);
        input.PointerAt(new Vector2(300, 0), false);
        Assert.False(b.Hovered);
    }

    [Fact]
    public void AnAdvertOnScreenTakesTheClicksAndTheKeys()
    {
        var (game, _) = TestGame.Fresh();
        int clicks = 0;
        game.Control.layout.windowUpArea.Add(new Button(new Vector2(0, -300), new Vector2(100, 100), () => clicks++));
        var ads = new SimulatedAdNetwork();
        ads.Init("app", "key");
        ads.Load("scene", new Dictionary<string, string>());
        // Passes the whole loading time in one update, so that the advert is ready for Show.
        ads.Update(SimulatedAdNetwork.LoadSeconds);
        ads.Show("scene");
        var input = new InputRouter(game, ads);
        var tab = game.Control.menu.ShownTab;
        Tap(input, new Vector2(0, -300));
        // False here means the key did nothing: Space makes no tap and Three opens no tab while
        // the advert shows.
        Assert.False(input.Key(KeyboardKey.Space));
        Assert.False(input.Key(KeyboardKey.Three));
        Assert.Equal(0, clicks);
        Assert.Same(tab, game.Control.menu.ShownTab);
        // Esc is the skip mark: a warning first, then the advert closes.
        Assert.True(input.Key(KeyboardKey.Escape));
        Assert.True(ads.SkipWarned);
        input.Key(KeyboardKey.Escape);
        Assert.False(ads.IsShowing);
        // The same tap that was swallowed before now reaches the button, which shows that only the
        // advert held it back.
        Tap(input, new Vector2(0, -300));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void SlidersDragAndTheWheelScrollsTheViewUnderThePointer()
    {
        var (game, input) = Start();
        // The slider is 400 wide around x = 0, so it runs from -200 to 200. A press at 0 gives 50,
        // and a drag to 100 gives (100 + 200) / 400, or 75.
        var slider = game.Control.layout.windowUpArea.Add(new Slider(new Vector2(0, -200), 400));
        input.PointerDown(new Vector2(0, -200));
        Assert.Equal(50, slider.Value, 3);
        // The pointer is 60 below the slider here; a drag once begun follows x alone, wherever y
        // goes.
        input.PointerAt(new Vector2(100, -260), true);
        Assert.Equal(75, slider.Value, 3);
        input.PointerUp(new Vector2(100, -260));
        // After the release, a move without the button held leaves the value as it was.
        input.PointerAt(new Vector2(-300, -200), false);
        Assert.Equal(75, slider.Value, 3);

        var box = game.Control.layout.windowDownArea.Add(new ScrollBox(new Vector2(300, 300)) { LocalPosition = new Vector2(0, 300) });
        // No scrollable view lies at this point, so the wheel is reported as unused.
        Assert.False(input.Wheel(new Vector2(0, -300), 1));
        // The sign flips on the way: -2 notches scroll the view by plus two steps.
        Assert.True(input.Wheel(new Vector2(0, 300), -2));
        Assert.Equal(2 * InputRouter.WheelStep, box.Scrolled);
        // A dialog's backdrop above the list keeps the wheel from it.
        var backdrop = game.Control.layout.windowUpArea.Add(new Button(new Vector2(0, 300), new Vector2(750, 200), null));
        Assert.False(input.Wheel(new Vector2(0, 300), -1));
        // A hidden backdrop no longer blocks the wheel, even though it is still in the tree.
        backdrop.Visible = false;
        Assert.True(input.Wheel(new Vector2(0, 300), -1));
    }

    /// <summary>
    /// The list and the button inside it share the centre (0, 300), so a press there could become
    /// either a click or a scroll. The distance moved decides which.
    /// </summary>
    [Fact]
    public void DraggingAListScrollsItAndCancelsTheClickOfTheItemUnderThePointer()
    {
        var (game, input) = Start();
        var box = game.Control.layout.windowDownArea.Add(new ScrollBox(new Vector2(300, 300)) { LocalPosition = new Vector2(0, 300) });
        int clicks = 0;
        box.Add(new Button(Vector2.Zero, new Vector2(100, 100), () => clicks++));

        // A small wobble is still a click.
        input.PointerDown(new Vector2(0, 300));
        input.PointerAt(new Vector2(0, 305), true);
        input.PointerUp(new Vector2(0, 305));
        Assert.Equal((1, 0f), (clicks, box.Scrolled));

        // Moves of 20 and then 40 scroll the list by the full 60, so the distance that starts the
        // drag is not lost. The click count stays at the 1 from the wobble.
        input.PointerDown(new Vector2(0, 300));
        input.PointerAt(new Vector2(0, 320), true);
        input.PointerAt(new Vector2(0, 360), true);
        input.PointerUp(new Vector2(0, 360));
        Assert.Equal((1, 60f), (clicks, box.Scrolled));
    }

    [Fact]
    public void EscClosesTheTopmostDialogThatHasACloseButton()
    {
        var (game, input) = Start();
        var closed = new List<string>();
        // Adds a dialog whose close button, marked by CloseTag, sits inside a nested view, so the
        // search has to look deeper than direct children. Clicking it records the name and
        // destroys the dialog.
        View Dialog(View area, string name, bool withClose = true)
        {
            var d = area.Add(new View());
            if (withClose) d.Add(new View()).Add(new Button(Vector2.Zero, new Vector2(10, 10), () => { closed.Add(name); d.Destroy(); }) { Tag = View.CloseTag });
            return d;
        }
        Dialog(game.Control.layout.windowDownArea, "skill panel");
        Dialog(game.Control.layout.windowUpArea, "career");
        Dialog(game.Control.layout.windowUpArea, "help").Visible = false;
        Dialog(game.Control.layout.windowUpArea, "effect", withClose: false);

        // The topmost dialog, effect, has no close button and help is hidden, so both are passed
        // over. Career closes first, then the skill panel from the lower area, and then nothing is
        // left to close.
        Assert.True(input.CloseTopDialog());
        game.Step(0.01f);
        Assert.True(input.CloseTopDialog());
        game.Step(0.01f);
        Assert.False(input.CloseTopDialog());
        Assert.Equal(new[] { "career", "skill panel" }, closed);
    }

    [Fact]
    public void EscNeverReachesBelowAModalLetter()
    {
        var (game, input) = Start();
        var closed = new List<string>();
        game.Control.layout.windowUpArea.Add(new Button(Vector2.Zero, new Vector2(10, 10), () => closed.Add("offline")) { Tag = View.CloseTag });
        // The letter's button carries no CloseTag, so Esc finds nothing to press there, yet the
        // visible letter still stops the search before the tagged button below. Once it is hidden,
        // that button is reached.
        var letter = game.Control.layout.thanksArea.Add(new View());
        letter.Add(new Button(Vector2.Zero, new Vector2(10, 10), () => closed.Add("claim")));
        Assert.False(input.CloseTopDialog());
        letter.Visible = false;
        Assert.True(input.CloseTopDialog());
        Assert.Equal(new[] { "offline" }, closed);
    }

    [Fact]
    public void KeysPressTheMenuAndTheFightTap()
    {
        var (game, input) = Start();
        // Digits open the tabs by number, and the keypad works like the top row.
        Assert.True(input.Key(KeyboardKey.Six));
        Assert.Same(game.Control.menu.menuSettingTabArea, game.Control.menu.ShownTab);
        Assert.True(input.Key(KeyboardKey.Kp2));
        Assert.Same(game.Control.menu.menuEquipTabArea, game.Control.menu.ShownTab);
        // Menu takes an index from zero: key Six is index 5, so 6 is out of range and is refused.
        Assert.False(input.Menu(6));
        Assert.True(input.Key(KeyboardKey.Space));
        // Space acts through the fight's tap button, so it does nothing once that button is
        // hidden.
        game.Control.layout.fightTapBtn.Visible = false;
        Assert.False(input.Key(KeyboardKey.Space));
    }

    // Each opens a dialog over the whole screen as the player's click would.
    public static TheoryData<string> Dialogs() => new() { "career", "help", "keys", "buff", "autosell", "savecode", "thanks", "offline", "quit" };

    /// <summary>
    /// Opens the named dialog. The quit question comes from the settings; the others go through the
    /// desktop setting that shows a dialog at start.
    /// </summary>
    private static void Open(GameControl c, string dialog)
    {
        if (dialog == "quit") c.settings.ClickToAskQuitGame();
        else new DesktopSettings { StartDialog = dialog }.ShowStartViews(c);
    }

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void WithADialogOpenTheMenuKeysAndSpaceDoNothingBehindIt(string dialog)
    {
        var (game, input) = Start();
        var c = game.Control;
        Open(c, dialog);
        game.Step(0.02f);
        // Read after the dialog has opened, so the comparison covers only what the keys do.
        var tab = c.menu.ShownTab;
        foreach (var key in new[] { KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Six, KeyboardKey.Kp3, KeyboardKey.Space })
            Assert.False(input.Key(key), $"{key} went through the {dialog} dialog");
        Assert.Same(tab, c.menu.ShownTab);
    }

    [Theory]
    // An OK, the letter's one button and the quit question's Quit take Enter; a dialog of choices does not.
    [InlineData("career", true)]
    [InlineData("help", true)]
    [InlineData("keys", true)]
    [InlineData("thanks", true)]
    [InlineData("quit", true)]
    [InlineData("buff", false)]
    [InlineData("offline", false)]
    [InlineData("autosell", false)]
    [InlineData("savecode", false)]
    public void EnterConfirmsTheTopmostDialogWhereItHasOneConfirmingButton(string dialog, bool confirms)
    {
        // Fresh is called directly because the test also needs the fake services, to read whether
        // quitting was requested.
        var (game, s) = TestGame.Fresh();
        var input = new InputRouter(game);
        var c = game.Control;
        Open(c, dialog);
        game.Step(0.02f);
        // Dialogs open in either area, so both are counted; a confirmed dialog must lower the sum
        // by exactly one.
        int open = c.layout.windowUpArea.Children.Count + c.layout.thanksArea.Children.Count;
        Assert.Equal(confirms, input.Key(KeyboardKey.Enter));
        game.Step(0.02f);
        Assert.Equal(confirms ? open - 1 : open, c.layout.windowUpArea.Children.Count + c.layout.thanksArea.Children.Count);
        Assert.Equal(dialog == "quit", s.Screen.QuitRequested);
    }

    [Fact]
    public void EscCancelsTheQuitQuestion()
    {
        var (game, s) = TestGame.Fresh();
        var input = new InputRouter(game);
        game.Control.settings.ClickToAskQuitGame();
        game.Step(0.02f);
        // Esc answers the question with no: the dialog goes, quitting is not requested, and the
        // menu keys work again.
        Assert.True(input.Key(KeyboardKey.Escape));
        game.Step(0.02f);
        Assert.Empty(game.Views<QuitConfirm>());
        Assert.False(s.Screen.QuitRequested);
        Assert.True(input.Key(KeyboardKey.Four));
    }

    [Fact]
    public void OnlyControlsShowTheHandNotTheFightSceneOrABackdrop()
    {
        var (game, input) = Start();
        var c = game.Control;
        var menu = c.menu.menuBtns[1].WorldPosition;
        // The fight's tap button accepts clicks but covers the scene, so it must not count as a
        // control.
        var fight = c.layout.fightTapBtn.WorldPosition;
        input.PointerAt(menu, false);
        Assert.True(input.OverControl);
        input.PointerAt(fight, false);
        Assert.False(input.OverControl);
        c.menu.ClickMenuSettingTab();
        input.PointerAt(c.settings.settingTabBgMusicSlider.WorldPosition, false);
        Assert.True(input.OverControl);
        c.settings.ClickToOpenGameInfoView();
        game.Step(0.02f);
        // The career view's backdrop covers the menu button now.
        input.PointerAt(menu, false);
        Assert.False(input.OverControl);
    }

    [Fact]
    public void F1OpensTheKeyListOverTheTopmostDialogAndEscClosesOnlyIt()
    {
        var (game, input) = Start();
        var c = game.Control;
        c.settings.ClickToOpenGameHelpView();
        Assert.True(input.Key(KeyboardKey.F1));
        // Asking a second time also returns true but adds no second list, as the Single check
        // below shows.
        Assert.True(input.KeyList());
        game.Step(0.02f);
        var list = Assert.Single(game.Views<KeyList>());
        Assert.Contains("F1", list.keyListText.Text);
        // The last child of an area is its topmost, so the list lies over the help dialog.
        Assert.Same(list, c.layout.windowUpArea.Children[^1]);
        Assert.True(input.Key(KeyboardKey.Escape));
        game.Step(0.02f);
        Assert.Empty(game.Views<KeyList>());
        Assert.Single(game.Views<GameHelp>());
        // A modal letter keeps the keys: the list would open below it.
        c.ads.ShowThanks();
        game.Step(0.02f);
        Assert.False(input.Key(KeyboardKey.F1));
        Assert.Empty(game.Views<KeyList>());
    }

    [Fact]
    public void PPausesAndAnyKeyOrClickResumesWithoutActingOnTheGame()
    {
        var (game, input) = Start();
        var c = game.Control;
        Assert.True(input.Key(KeyboardKey.P));
        Assert.True(c.IsPlayerPaused);
        var tab = c.menu.ShownTab;
        // The key that resumes opens no tab, and no key list opens over the banner.
        Assert.False(input.KeyList());
        // The key counts as used because it ended the pause, though the tab stays the same.
        Assert.True(input.Key(KeyboardKey.Six));
        Assert.False(c.IsPlayerPaused);
        Assert.Same(tab, c.menu.ShownTab);

        input.Key(KeyboardKey.P);
        var btn = c.menu.menuBtns[5];
        // The first click only resumes; the same click repeated then opens the settings tab.
        Tap(input, btn.WorldPosition);
        Assert.False(c.IsPlayerPaused);
        Assert.Same(tab, c.menu.ShownTab);
        Tap(input, btn.WorldPosition);
        Assert.Same(c.menu.menuSettingTabArea, c.menu.ShownTab);
    }
}
