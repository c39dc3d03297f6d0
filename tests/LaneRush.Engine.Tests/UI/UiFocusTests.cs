/*
 * Drives the UI focus with posted keys and checks which button has it and which were clicked. The
 * constructor builds a world with one full-screen canvas, Grid fills it with buttons, and Press
 * posts keys one step at a time. Button listeners write names to _clicks, so a test can see both
 * the focus and the presses it caused. Focus follows the visible buttons only as steps run, so a
 * change to the scene needs a step before it is checked.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Input;
using LaneRush.Engine.UI;

namespace LaneRush.Engine.Tests.UI;

/// <summary>The focus derived from what is visible: reading order, directions, a dialog's trap, the cancel button.</summary>
public class UiFocusTests
{
    private readonly World _world = new(new WorldOptions { Seed = 1, ThrowOnComponentError = true });
    private readonly List<string> _clicks = new();
    private readonly SceneObject _canvas;

    public UiFocusTests()
    {
        _world.Screen.Width = 1280;
        _world.Screen.Height = 720;
        _canvas = _world.CreateObject("Canvas");
        _canvas.AddComponent<Canvas>();
        _canvas.AddComponent<UiRect>().Fill();
    }

    private UiButton Button(SceneObject parent, string name, float x, float y)
    {
        var obj = _world.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().Place(new Vector2(0.5f), new Vector2(x, y), new Vector2(120, 50));
        obj.AddComponent<UiImage>();
        var b = obj.AddComponent<UiButton>();
        b.AddListener(() => _clicks.Add(name));
        return b;
    }

    /// <summary>
    /// Each key gets a step of its own, so the next one starts from the focus the last one left.
    /// </summary>
    private void Press(params Key[] keys)
    {
        foreach (var key in keys)
        {
            _world.Input.PostKeyPress(key);
            _world.Step(1f / 60f);
        }
    }

    private string? Focused => _world.Ui.Focus.Focused?.SceneObject.Name;

    /// <summary>A 2×2 grid (a b / c d), with a disabled e to the right of b.</summary>
    private void Grid()
    {
        // Larger y is lower on the screen: Down leads from a at -100 to c at 100.
        Button(_canvas, "a", -100, -100);
        Button(_canvas, "b", 100, -100);
        Button(_canvas, "c", -100, 100);
        Button(_canvas, "d", 100, 100);
        Button(_canvas, "e", 300, -100).Interactable = false;
        _world.Step(1f / 60f); // the canvas joins the UI
        _world.Step(1f / 60f);
    }

    [Theory]
    [InlineData(new Key[0], "a")]
    [InlineData(new[] { Key.Right }, "b")]
    [InlineData(new[] { Key.Right, Key.Right }, "b")] // e cannot be pressed: skipped
    [InlineData(new[] { Key.Down, Key.Right }, "d")]
    [InlineData(new[] { Key.PadDown, Key.PadUp }, "a")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab }, "d")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "a")] // wraps
    public void ArrowsMoveByPlaceAndTabByReadingOrder(Key[] keys, string expected)
    {
        // Grid's steps alone put the focus on a. Tab then goes b, c, d and back to a, passing over
        // the disabled e that lies between b and c.
        Grid();
        Press(keys);
        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void ADialogTrapsTheFocus_EscapePressesItsCancel_ClosingItGivesTheFocusBack()
    {
        Grid();
        // From a to b to d; the dialog will cover d, and the focus must return there.
        Press(Key.Right, Key.Down); // d
        var dialog = _world.CreateObject("Dialog", _canvas.Transform);
        dialog.AddComponent<UiRect>().Fill();
        dialog.AddComponent<UiImage>();
        Button(dialog, "ok", -80, 0);
        var close = Button(dialog, "close", 80, 0);
        close.IsCancel = true;
        close.AddListener(() => dialog.SetActive(false));
        // The dialog takes the focus in this step; ok comes first because it lies left of close on
        // the same row.
        _world.Step(1f / 60f);
        Assert.Equal("ok", Focused);

        // Up and Left find nothing in the dialog, so the focus stays on ok; three Tabs over two
        // buttons then end on close.
        Press(Key.Up, Key.Left, Key.Tab, Key.Tab, Key.Tab);
        Assert.Equal("close", Focused); // never behind the dialog
        Press(Key.Escape);
        Assert.Equal(["close"], _clicks);
        Assert.True(_world.Ui.Focus.Used(Key.Escape));
        // The dialog was hidden by the click during the last step, so the focus is worked out
        // again in this one.
        _world.Step(1f / 60f);
        Assert.Equal("d", Focused);
        Press(Key.Enter);
        Assert.Equal(["close", "d"], _clicks);
    }

    [Fact]
    public void WhileSuspendedOrWithNothingToFocusTheKeysAreLeftAlone()
    {
        // Only the empty canvas exists yet, so there is nothing to focus or press.
        Press(Key.Enter, Key.Escape);
        Assert.Null(Focused);
        Grid();
        _world.Ui.Focus.Suspended = true;
        Press(Key.Right, Key.Enter);
        // Unsuspended, Right would have moved to b and Enter clicked it. Used stays false, which
        // tells other readers of the key that the UI did not take it.
        Assert.Equal("a", Focused);
        Assert.Empty(_clicks);
        Assert.False(_world.Ui.Focus.Used(Key.Enter));
    }
}
