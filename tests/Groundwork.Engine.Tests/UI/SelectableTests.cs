/*
 * Checks how buttons and toggles change state, show it, and respond to pointer and keyboard. State
 * is driven through simulated input and read back from the control, its target graphic, or lists
 * filled by listeners. Tests about fades must run enough frames for the fade to finish, while
 * state changes are visible right after the input. The keyboard tests follow the event system's
 * current selection, which depends on button positions, canvas order and the canvas navigation
 * flag.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.UI;

using Groundwork.Engine.Input;
using Groundwork.Engine.Rendering;
using Groundwork.Engine.UI;

public class SelectableTests
{
    static Button PlainButton(UIWorld w)
    {
        var b = UIBuilder.ButtonWithLabel(w.Root, "Button", "Go");
        UIWorld.Place(b.RectTransform, 400, 400, 300, 100);
        // With hover and press scaling off, only the tint or sprite reacts to the state.
        b.HoverScale = b.PressScale = 1f;
        // Grey levels with equal channels let the tests follow a fade through R alone. The
        // remaining colours keep their defaults.
        b.Colors = ColorBlock.Default with { Highlighted = new Color(0.5f, 0.5f, 0.5f), Pressed = new Color(0.2f, 0.2f, 0.2f), FadeDuration = 0.2f };
        return b;
    }

    [Fact]
    public void ColourTintFadesToTheHoverAndPressColoursOverTheFadeDuration()
    {
        using var w = new UIWorld();
        var b = PlainButton(w);
        w.Frame();
        Assert.Equal(Color.White, b.TargetGraphic!.CurrentTint);

        w.MoveTo(b.RectTransform.ScreenCenter);          // hover: a fade toward grey starts
        Assert.Equal(SelectionState.Highlighted, b.CurrentState);
        w.Frame(5);                                       // about 0.08 s of 0.2 s
        float mid = b.TargetGraphic.CurrentTint.R;
        // A linear fade from 1 to 0.5 would be near 0.8 here. The wide range only demands a value
        // between both ends, which rules out an instant jump.
        Assert.InRange(mid, 0.55f, 0.95f);
        // Twenty more frames are about a third of a second, longer than the 0.2 second fade.
        w.Frame(20);
        Assert.Equal(0.5f, b.TargetGraphic.CurrentTint.R, 3);

        w.Down();
        Assert.Equal(SelectionState.Pressed, b.CurrentState);
        w.Frame(20);
        Assert.Equal(0.2f, b.TargetGraphic.CurrentTint.R, 3);
    }

    [Fact]
    public void ADisabledButtonShowsTheDisabledColourAndIgnoresClicksAndPresses()
    {
        using var w = new UIWorld();
        var b = PlainButton(w);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        b.Interactable = false;
        // Lets the fade to the disabled colour finish before the tint is compared.
        w.Frame(20);

        Assert.Equal(SelectionState.Disabled, b.CurrentState);
        Assert.Equal(ColorBlock.Default.Disabled, b.TargetGraphic!.CurrentTint);
        w.Click(b);
        // Pressing from code must respect the disabled state just as a pointer click does.
        b.Press();
        Assert.Equal(0, clicks);

        b.Interactable = true;
        w.Click(b);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void SpriteSwapAndAnimationTransitionsFollowTheState()
    {
        using var w = new UIWorld();
        var b = PlainButton(w);
        var hover = Sprite.Circle(32);
        b.Transition = Transition.SpriteSwap;
        b.SpriteState = new SpriteState { Highlighted = hover };
        w.MoveTo(b.RectTransform.ScreenCenter);
        // The swap goes through the override, which is null again once the pointer has left.
        Assert.Same(hover, ((Image)b.TargetGraphic!).OverrideSprite);
        w.MoveTo(new Vector2(1800, 100));
        Assert.Null(((Image)b.TargetGraphic).OverrideSprite);

        // Added while the pointer is away from the button, so the first trigger recorded is the
        // new hover.
        var player = b.GameObject.AddComponent<TriggerRecorder>();
        b.Transition = Transition.Animation;
        w.MoveTo(b.RectTransform.ScreenCenter);
        w.Down();
        // Disabled while still held down, to show that this state wins over a press in progress.
        b.Interactable = false;
        w.Frame();
        Assert.Equal(new[] { "Highlighted", "Pressed", "Disabled" }, player.Triggers);
    }

    sealed class TriggerRecorder : Component
    {
        public readonly List<string> Triggers = new();
        /// <summary>
        /// No interface or override declares this method, so whoever calls it has to find it by
        /// name; keep the name and signature.
        /// </summary>
        public void SetTrigger(string name) => Triggers.Add(name);
    }

    [Fact]
    public void TogglesInAGroupKeepExactlyOneOnUnlessSwitchingOffIsAllowed()
    {
        using var w = new UIWorld();
        var host = new GameObject("Group", w.Root.Transform);
        var group = host.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            toggles[i] = UIBuilder.Toggle(w.Root, $"T{i}", $"Option {i}", i == 0, group);
            UIWorld.Place(toggles[i].RectTransform, 300, 800 - i * 100, 400, 64);
            // The lambda needs its own copy: it would otherwise share the loop variable, which is
            // 3 by the time a toggle is clicked.
            int k = i;
            toggles[i].OnValueChanged.AddListener(on => changes.Add($"{k}:{on}"));
        }

        w.Click(toggles[2]);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        // The old toggle reports off before the new one reports on. The initial state is absent
        // because the listeners were added after creation.
        Assert.Equal(new[] { "0:False", "2:True" }, changes);

        w.Click(toggles[2]);   // the only one on stays on
        Assert.True(toggles[2].IsOn);

        group.AllowSwitchOff = true;
        w.Click(toggles[2]);
        // Gives the check mark time to fade; its alpha is checked below.
        w.Frame(10);
        Assert.Empty(group.ActiveToggles());
        Assert.Equal(0f, toggles[2].Graphic!.CurrentTint.A, 3);
    }

    [Fact]
    public void KeyboardMovesThroughTheButtonsAndEnterPressesButCoveredOnesAreOutOfReach()
    {
        using var w = new UIWorld();
        var clicked = new List<string>();
        // Y grows upward in these positions, so B at 500 lies below A at 700, and C lies to the
        // right of B.
        Button Make(string name, float x, float y)
        {
            var b = UIBuilder.ButtonWithLabel(w.Root, name, name, () => clicked.Add(name));
            UIWorld.Place(b.RectTransform, x, y, 300, 100);
            return b;
        }
        var a = Make("A", 400, 700);
        var b = Make("B", 400, 500);
        var c = Make("C", 800, 500);
        w.Frame();

        w.Tap(KeyCode.Down);                 // nothing selected: the first reachable one
        Assert.Equal(a.GameObject, EventSystem.Current!.CurrentSelected);
        w.Tap(KeyCode.Down);
        Assert.Equal(b.GameObject, EventSystem.Current.CurrentSelected);
        w.Tap(KeyCode.Right);
        Assert.Equal(c.GameObject, EventSystem.Current.CurrentSelected);
        w.Tap(KeyCode.Enter);
        Assert.Equal(new[] { "C" }, clicked);

        // A dialog on top takes the keys: only its own button is reachable.
        var dialog = Canvas.Create("Dialog", 5);
        var shade = UIBuilder.Image(dialog.RectTransform, "Shade", new Color(0, 0, 0, 0.5f));
        // The shade covers the whole screen, which is what puts A, B and C out of reach of the
        // keys.
        shade.RectTransform.Stretch();
        var ok = UIBuilder.ButtonWithLabel(dialog.RectTransform, "OK", "OK", () => clicked.Add("OK"));
        UIWorld.Place(ok.RectTransform, 1400, 300, 300, 100);
        w.Tap(KeyCode.Tab);
        Assert.Equal(ok.GameObject, EventSystem.Current.CurrentSelected);
        // With a single reachable button, Tab comes back to the same one.
        w.Tap(KeyCode.Tab);
        Assert.Equal(ok.GameObject, EventSystem.Current.CurrentSelected);
        w.Tap(KeyCode.Space);
        Assert.Equal(new[] { "C", "OK" }, clicked);
    }

    [Fact]
    public void AClickedButtonKeepsNoKeyboardSelectionAndACanvasCanKeepOutOfNavigation()
    {
        using var w = new UIWorld();
        int clicks = 0;
        var b = UIBuilder.ButtonWithLabel(w.Root, "Horn", "Horn", () => clicks++);
        UIWorld.Place(b.RectTransform, 400, 400, 300, 100);
        // The click must not leave the button selected, or the Space below would press it a second
        // time.
        w.Click(b);
        w.Tap(KeyCode.Space);                      // the brake must not press the button again
        Assert.Equal(1, clicks);
        Assert.Null(EventSystem.Current!.CurrentSelected);

        w.Canvas.KeyboardNavigation = false;       // a driving HUD: arrows drive, they do not select
        w.Tap(KeyCode.Down);
        Assert.Null(EventSystem.Current.CurrentSelected);
        // Turning navigation back on shows that the flag, and not a missing target, kept the
        // selection empty.
        w.Canvas.KeyboardNavigation = true;
        w.Tap(KeyCode.Down);
        Assert.Equal(b.GameObject, EventSystem.Current.CurrentSelected);
    }
}
