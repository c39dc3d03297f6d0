/*
 * Checks that input recorded from one World can be saved, parsed and played into another with the
 * same effect. Play runs 300 steps, scripted or not, and Sample turns the input after each step
 * into a string, so a run and its replay compare as two lists. Record makes the recording that the
 * replay and damage tests share. The remaining tests bound the file size and check the refusal of
 * bad files and the reading of format 1.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Input;
using LaneRush.Engine.Recording;

namespace LaneRush.Engine.Tests.Recording;

public class InputRecordingTests
{
    /// <summary>
    /// Recording and replay use the same fixed step; 3600 of them make one minute.
    /// </summary>
    private const float Step = 1f / 60f;

    /// <summary>What a step's input looked like to the game, for comparing a run with its replay.</summary>
    private static string Sample(World w)
    {
        var i = w.Input;
        // Only what is put into this string is compared, so a new kind of input must be added here
        // as well as to the script, or a replay that loses it would still pass.
        var s = $"{w.Screen.Width}x{w.Screen.Height}/{w.Screen.HasFocus}/{w.Screen.UiScalePercent}% {i.PointerPosition} {i.PointerHeld}{i.PointerPressed}{i.PointerReleased} {i.ScrollWheel} k";
        for (int k = 0; k < i.KeyPressCount; k++) s += i.GetKeyPress(k);
        s += " t";
        for (int k = 0; k < i.TypedCount; k++) s += i.GetTyped(k);
        // The script never touches Z, so it shows up a replay that holds a key nobody pressed.
        s += " h" + i.IsKeyHeld(Key.Left) + i.IsKeyHeld(Key.Space) + i.IsKeyHeld(Key.Shift) + i.IsKeyHeld(Key.PadStart) + i.IsKeyHeld(Key.Z);
        for (int k = 0; k < i.TouchCount; k++) s += " " + i.GetTouch(k);
        return s;
    }

    /// <summary>A scripted session touching every kind of input; returns what each step sampled.</summary>
    private static List<string> Play(World w, bool scripted)
    {
        var seen = new List<string>();
        for (int step = 0; step < 300; step++)
        {
            // Without the script the loop only steps, so whatever Sample sees must come from the
            // world's InputFeed.
            if (scripted)
            {
                w.Screen.Width = step < 150 ? 1280 : 800;
                w.Screen.Height = step < 150 ? 720 : 600;
                // Focus is lost for steps 200 to 220, both included.
                w.Screen.HasFocus = step is < 200 or > 220;
                // The UI scale moves widgets, so what a click hits: it travels with the screen.
                w.Screen.UiScalePercent = step is > 180 and < 250 ? 175 : 100;
                var input = w.Input;
                // The button is down for the first 10 of every 40 steps, so presses, holds and
                // releases all occur, and the position changes at every step.
                input.SetPointer(new Vector2(100 + step, 50 + (step % 7)), step % 40 < 10);
                // Step 33 falls in a released stretch (33 % 40 is not below 10), so this is a
                // one-step press, at a fractional position that rounding would spoil.
                if (step == 33) input.SetPointer(new Vector2(10.25f, 20.5f), true);
                // Press and release both arrive before one step, so the button ends up as it
                // began; recording only the final state would lose the click.
                if (step == 61) { input.SetPointer(new Vector2(300, 300), true); input.SetPointer(new Vector2(300, 300), false); }
                if (step % 25 == 0) input.PostKeyPress(step % 50 == 0 ? Key.Left : Key.Space);
                // Two characters in one step, one of them outside ASCII, check both the order and
                // the encoding.
                if (step == 90) { input.PostTypedChar('é'); input.PostTypedChar('x'); }
                if (step == 120) input.AddScroll(-1.5f);
                input.SetKeyHeld(Key.Left, step is > 100 and < 130);
                // Keys far down the list (past bit 31 of the held mask) as well.
                input.SetKeyHeld(Key.PadStart, step is > 110 and < 160);
                input.SetKeyHeld(Key.Shift, step is > 170 and < 175);
                // One finger's whole life: it begins at step 140, moves at 141 and 142, ends at
                // 143 and is gone from 144 on.
                if (step is >= 140 and < 143) input.SetTouches([new Touch(3, new Vector2(step, 9), step == 140 ? TouchPhase.Began : TouchPhase.Moved)]);
                else if (step == 143) input.SetTouches([new Touch(3, new Vector2(143, 9), TouchPhase.Ended)]);
                else input.SetTouches([]);
            }
            // Input is written before the step and sampled after it, the same order in both runs.
            w.Step(Step);
            seen.Add(Sample(w));
        }
        return seen;
    }

    private static InputRecording Record(out List<string> seen)
    {
        var world = new World(new WorldOptions { Seed = 9 });
        var recorder = new InputRecorder("9.9.9", 9, "Scene", [new("Coins", 12), new("Hiscore", 400)]);
        world.InputTap = recorder;
        seen = Play(world, scripted: true);
        // Going through bytes and Parse makes the tests that use this recording cover the file
        // format too, not just the objects in memory.
        return InputRecording.Parse(recorder.Snapshot([new("score", 77)]).ToBytes());
    }

    [Fact]
    public void A_replay_gives_every_step_the_input_it_had_when_recorded()
    {
        var recording = Record(out var recorded);
        Assert.Equal(("9.9.9", 9, "Scene", 300, 77), (recording.GameVersion, recording.Seed, recording.Scene, recording.Steps, recording.Result("score")));
        Assert.Equal([new("Coins", 12), new("Hiscore", 400)], recording.StartKeys);

        // A new world with the recording's seed, so no input state is left over from the recorded
        // run.
        var world = new World(new WorldOptions { Seed = 9 });
        var replay = new InputReplayer(recording);
        world.InputFeed = replay;
        // The host's devices keep writing during a replay; the recording wins.
        world.Input.PostKeyPress(Key.Escape);
        var replayed = Play(world, scripted: false);

        Assert.Equal(recorded, replayed);
        // The recording holds 300 steps and Play runs 300, so the replayer must be used up exactly
        // here.
        Assert.True(replay.Finished);
        // The upper bound allows about 10 bytes a step for this busy session.
        Assert.InRange(recording.ToBytes().Length, 100, 3000);
    }

    [Fact]
    public void A_quiet_minute_costs_a_few_bytes()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var recorder = new InputRecorder("1", 1, "S", []);
        world.InputTap = recorder;
        for (int i = 0; i < 3600; i++)
        {
            // One key press every 120 steps makes 30 in the minute, so 200 bytes leave no room for
            // storing anything in each idle step.
            if (i % 120 == 0) world.Input.PostKeyPress(Key.Up);
            world.Step(Step);
        }
        Assert.InRange(recorder.Snapshot([]).ToBytes().Length, 10, 200);
    }

    /// <summary>
    /// Each row pairs a fragment of the expected message with a function that spoils a valid file.
    /// The first two cuts drop half the file and its last byte; the checksum row flips one bit in
    /// the middle. Byte 4, just after the magic, is the format: setting it to 7 also breaks the
    /// checksum, yet the message must name the format.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", b => b[..(b.Length / 2)] },
        { "cut short", b => b[..^1] },
        { "checksum", b => { var c = (byte[])b.Clone(); c[c.Length / 2] ^= 0x10; return c; } },
        { "not a LaneRush recording", b => new Random(5).GetItems<byte>([1, 2, 3, 200], 400) },
        { "not a LaneRush recording", b => "PNG\r\n"u8.ToArray() },
        { "not a LaneRush recording", b => [] },
        { "format 7", b => { var c = (byte[])b.Clone(); c[4] = 7; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_cut_or_foreign_file_is_refused_with_its_reason(string reason, Func<byte[], byte[]> damage)
    {
        var bytes = damage(Record(out _).ToBytes());
        var e = Assert.Throws<RecordingFormatException>(() => InputRecording.Parse(bytes));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_file_too_large_to_be_a_recording_is_not_read()
    {
        string path = Path.GetTempFileName();
        try
        {
            // SetLength reaches one byte over the limit without writing any content, and the file
            // is closed before Load opens it.
            using (var f = File.OpenWrite(path)) f.SetLength(InputRecording.MaxFileBytes + 1);
            Assert.Contains("too large", Assert.Throws<RecordingFormatException>(() => InputRecording.Load(path)).Message);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void The_attempt_and_the_bot_mark_are_kept_inside_the_checksum_and_a_format_1_file_still_reads()
    {
        var recorder = new InputRecorder("9.9.9", 9, "Scene", []) { Attempt = "a1.attempt", BotInput = true };
        byte[] bytes = recorder.Snapshot([new("score", 5)]).ToBytes();
        var read = InputRecording.Parse(bytes);
        Assert.Equal("a1.attempt", read.Attempt);
        Assert.True(read.BotInput);

        // Clearing the bot mark without the checksum is damage, not a player's run.
        int flag = Array.LastIndexOf(bytes, (byte)1, bytes.Length - 1 - 4 - read.Events.Length);
        var unmarked = (byte[])bytes.Clone();
        unmarked[flag] = 0;
        Assert.Contains("checksum", Assert.Throws<RecordingFormatException>(() => InputRecording.Parse(unmarked)).Message);

        // Format 1: the same file without the attempt and flags.
        var plain = new InputRecorder("9.9.9", 9, "Scene", []).Snapshot([new("score", 5)]).ToBytes();
        // Each string takes one length byte plus its characters, so the sum is 21, the offset
        // where the attempt begins.
        int after = 4 + 1 + 1 + 5 + 4 + 1 + 5; // magic, format, "9.9.9", seed, "Scene"
        var old = new List<byte>(plain[..after]) { };
        // An empty attempt is a single length byte and the flags are another, so skipping two
        // bytes removes both; ^4 leaves out the old checksum.
        old.AddRange(plain[(after + 2)..^4]);
        old[4] = 1;
        // The checksum covers the format byte too, so it is computed only after that byte is set
        // to 1.
        old.AddRange(BitConverter.GetBytes(System.IO.Hashing.Crc32.HashToUInt32(old.ToArray())));
        var v1 = InputRecording.Parse(old.ToArray());
        Assert.Equal("", v1.Attempt);
        Assert.False(v1.BotInput);
        // The score is stored after the removed bytes, so reading 5 shows that the parser did not
        // expect them in format 1.
        Assert.Equal(5, v1.Result("score"));
    }
}
