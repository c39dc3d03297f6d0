/*
 * Feeds recorded input into a world by keeping one decoded record ahead of the current step. Feed
 * applies the records due now, reading the next after each, then writes the pointer, keys,
 * touches, focus and UI scale to the world, changed or not. Held state lives in fields between
 * steps, while scroll, key presses and typed characters go straight to the input as they are
 * applied.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Input;

namespace LaneRush.Engine.Recording;

/// <summary>
/// Plays a recording back through the world's input: before each step it replaces whatever the host's
/// devices wrote with the state and events recorded for that step.
/// </summary>
public sealed class InputReplayer : IStepInputFeed
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly InputRecording _recording;
    private readonly Touch[] _touches = new Touch[InputEventStream.MaxTouches];
    // The record read ahead decodes here, so it cannot overwrite the touches of the step being fed.
    private readonly Touch[] _readAhead = new Touch[InputEventStream.MaxTouches];
    /// <summary>
    /// Reused for successive reads, because relative pointer moves build on the X and Y it already
    /// holds.
    /// </summary>
    private InputEvent _event;
    private int _position, _step, _nextEventStep;
    private bool _pending, _ended;
    /// <summary>
    /// These starting values stand until a record changes them, so they must match what
    /// InputRecorder assumes before its first step.
    /// </summary>
    private int _buttons, _touchCount, _width, _height, _uiScale = 100;
    private ulong _heldKeys;
    private bool _focus = true;
    private Vector2 _pointer;

    public InputReplayer(InputRecording recording)
    {
        _recording = recording;
        ReadNext();
    }

    public InputRecording Recording => _recording;
    public int Step => _step;
    /// <summary>
    /// With 100 recorded steps this turns true after step 99 has been fed. Feed itself does not
    /// check it; further calls repeat the last held state.
    /// </summary>
    public bool Finished => _step >= _recording.Steps;

    public void Feed(World world)
    {
        var input = world.Input;
        // Must come before the loop, which posts recorded events into the same input.
        input.DiscardPending();
        // Several records can share a step. The end record stops the loop without being applied,
        // even when its step is reached.
        while (_pending && !_ended && _nextEventStep == _step)
        {
            Apply(input);
            ReadNext();
        }
        // Until a screen record gives a width above zero, the world keeps its own size.
        if (_width > 0)
        {
            world.Screen.Width = _width;
            world.Screen.Height = _height;
        }
        world.Screen.HasFocus = _focus;
        world.Screen.UiScalePercent = _uiScale;
        input.SetRecordedPointer(_pointer, (_buttons & 1) != 0, (_buttons & 2) != 0, (_buttons & 4) != 0);
        // Keys missing from the mask are set to not held, which overrides keys down on the host's
        // keyboard.
        for (int k = 1; k < KeyCount; k++) input.SetKeyHeld((Key)k, (_heldKeys & (1UL << k)) != 0);
        input.SetTouches(_touches.AsSpan(0, _touchCount));
        _step++;
    }

    private void Apply(InputState input)
    {
        switch (_event.Kind)
        {
            case InputEventKind.PointerMove:
            case InputEventKind.PointerMoveExact: _pointer = new Vector2(_event.X, _event.Y); break;
            case InputEventKind.PointerButton: _buttons = _event.Value; break;
            case InputEventKind.Scroll: input.AddScroll(_event.Wheel); break;
            case InputEventKind.KeyPress: input.PostKeyPress((Key)_event.Value); break;
            case InputEventKind.Typed: input.PostTypedChar((char)_event.Value); break;
            case InputEventKind.HeldKeys: _heldKeys = _event.Mask; break;
            case InputEventKind.Screen:
                _width = _event.Width;
                _height = _event.Height;
                _focus = _event.Value != 0;
                break;
            case InputEventKind.UiScale: _uiScale = _event.Value; break;
            case InputEventKind.Touches:
                _touchCount = _event.Value;
                // Has to happen before the next ReadNext, which may decode new touches over the
                // read-ahead array.
                Array.Copy(_readAhead, _touches, _touchCount);
                break;
        }
    }

    private void ReadNext()
    {
        var r = new RecordingReader(_recording.Events) { Position = _position };
        if (r.AtEnd) { _pending = false; return; }
        InputEventStream.Read(ref r, ref _event, _readAhead);
        _position = r.Position;
        // Sums the gaps into an absolute step: 0, 0 and 12 put the records at steps 0, 0 and 12.
        _nextEventStep += _event.StepDelta;
        _pending = true;
        _ended = _event.Kind == InputEventKind.End;
    }
}
