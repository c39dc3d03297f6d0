/*
 * Exercises the two photo scenes and the run-ended screen, mostly in a World built by hand so that
 * a fake host can play the window. A photo takes several turns: a click leads to a screenshot
 * request, the host's Draw settles it, and a later step shows the result and brings the controls
 * back. Tests therefore alternate World.Step with ScreenshotHost.Draw, and the order of those
 * calls matters. Saved keys go in before the scene loads, since they choose the runner, board and
 * rocket.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Host;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.Storage;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Scenes;

/// <summary>The photo modes and the run-ended screen.</summary>
public sealed class PhotoAndBugSceneTests
{
    /// <summary>A host with a window: it takes every screenshot it is asked for, and writes it unless its folder refuses.</summary>
    private sealed class ScreenshotHost : IHostServices
    {
        /// <summary>
        /// Decides only the outcome set in Draw; the request itself is still accepted, as a refusal
        /// by the folder is known only when the file is written.
        /// </summary>
        public bool FolderRefuses { get; init; }
        public bool LastScreenshotSaved { get; private set; }
        public List<string> Shots { get; } = new();
        public bool QuitRequested => false;
        public string DataFolder => "/data/lanerush";
        public void OpenUrl(string url) { }
        public void Quit() { }
        public void DownloadImage(string url, Action<Texture2D?, string?> done) => done(null, "offline");
        /// <summary>
        /// Returning true means the request was taken, not that a file exists. The result is in
        /// LastScreenshotSaved once Draw has cleared ScreenshotPending.
        /// </summary>
        public bool RequestScreenshot(string path) { Shots.Add(path); ScreenshotPending = true; return true; }
        public bool ScreenshotPending { get; private set; }
        public string PicturesFolder => "/home/player/Pictures";
        /// <summary>Whether the controls were on screen in each frame saved as a photo.</summary>
        public List<bool> ControlsInPhoto { get; } = new();

        /// <summary>What the window does after a step: draws the frame, and saves it when asked to.</summary>
        public void Draw(World world)
        {
            // Without a pending request nothing is recorded, so ControlsInPhoto gains one entry
            // for each photo drawn, however often Draw is called.
            if (!ScreenshotPending) return;
            // Find serves as a visibility test here: it gives null while the controls are hidden.
            ControlsInPhoto.Add(world.Find("Controls") != null);
            ScreenshotPending = false;
            LastScreenshotSaved = !FolderRefuses;
        }
    }

    private static (World World, ScreenshotHost Host) WindowedWorld(string scene, Action<Preferences>? keys = null, bool folderRefuses = false)
    {
        var host = new ScreenshotHost { FolderRefuses = folderRefuses };
        var log = new GameLog(null);
        // Preferences live in memory, so no test sees another's keys, and a component that throws
        // fails the test instead of only being logged.
        var world = new World(new WorldOptions { Seed = 3, ThrowOnComponentError = true, Log = log, Preferences = Preferences.InMemory(log), Host = host });
        foreach (var (name, build) in GameScenes.BuildOrder) world.Scenes.Register(name, build);
        // Runs before LoadFirst, so the scene is built with the keys already stored.
        keys?.Invoke(world.Prefs);
        world.Scenes.LoadFirst(scene);
        world.Step(GameHarness.FrameTime);
        return (world, host);
    }

    private static void Click(World world, string name) => world.Find(name)!.GetComponent<UiButton>()!.Click();

    [Theory]
    [InlineData(SceneNames.Photography)]
    [InlineData(SceneNames.Photography1)]
    public void APhotoIsSavedIntoThePicturesFolderWithoutTheControlsAndTheScreenSaysWhere(string scene)
    {
        var (world, host) = WindowedWorld(scene, p => p.SetInt(SavedKeys.playerIndex, 6));
        var photo = world.FindObjectOfType<PhotoMode>()!;
        Assert.Equal("Character7", photo.Runner!.Name);
        Assert.True(photo.Runner.ActiveSelf);

        // A real click: pressed in one step and released in the next, as the window's pointer is; two
        // steps run before the window draws again, as they may when it catches up.
        var r = world.Ui.GetScreenRect(world.Find("PhotoButton")!.GetComponent<UiRect>()!);
        // The rectangle and the pointer measure height from opposite edges, so the centre is
        // flipped: on a screen 720 high, a button with Y 600 and height 40 is pressed at 720 - 620
        // = 100.
        var at = new System.Numerics.Vector2(r.X + r.Width / 2, world.Screen.Height - (r.Y + r.Height / 2));
        foreach (bool down in new[] { true, false, false })
        {
            world.Input.SetPointer(at, down);
            world.Step(GameHarness.FrameTime);
            // The press gets one step and no drawing. Each of the two released rounds runs two
            // steps and then draws, so the controls must stay hidden across both steps until the
            // photo is taken.
            if (down) continue;
            world.Step(GameHarness.FrameTime);
            host.Draw(world);
        }

        // Comparing the whole list also proves that exactly one photo was drawn.
        Assert.Equal([false], host.ControlsInPhoto); // the saved frame shows the set only
        var path = Assert.Single(host.Shots);
        Assert.Equal(host.PicturesFolder, Path.GetDirectoryName(path));
        Assert.EndsWith(".png", path);
        Assert.Equal("Photo saved to " + path, world.Find("Message")!.GetComponent<UiText>()!.Text);
        Assert.NotNull(world.Find("Controls"));
    }

    [Fact]
    public void EnterTwiceOnTakePhotoTakesTwoPhotosAndStaysInPhotoMode()
    {
        var (world, host) = WindowedWorld(SceneNames.Photography);
        var photo = world.Find("PhotoButton")!.GetComponent<UiButton>()!;
        world.Step(GameHarness.FrameTime);
        // Enter acts on the focused button, so focus is placed first and must still be there after
        // each photo, although the controls were hidden meanwhile.
        Assert.True(world.Ui.Focus.FocusOn(photo));
        for (int shot = 0; shot < 2; shot++)
        {
            world.Input.PostKeyPress(LaneRush.Engine.Input.Key.Enter);
            // Three rounds of step and draw let one photo finish, from request to restored
            // controls, before Enter is pressed again.
            for (int i = 0; i < 3; i++)
            {
                world.Step(GameHarness.FrameTime);
                host.Draw(world);
            }
            Assert.Same(photo, world.Ui.Focus.Focused);
        }

        Assert.Equal(2, host.Shots.Count);
        Assert.NotNull(world.Find("Controls"));
    }

    [Fact]
    public void APhotoTheFolderRefusesIsNotCalledSaved()
    {
        var (world, host) = WindowedWorld(SceneNames.Photography, folderRefuses: true);
        world.Find("PhotoButton")!.GetComponent<UiButton>()!.Click();
        world.Step(GameHarness.FrameTime);
        // The request must be pending by now. This call settles it as refused, and the step after
        // it lets photo mode read that result and write the message.
        host.Draw(world);
        world.Step(GameHarness.FrameTime);

        var path = Assert.Single(host.Shots);
        Assert.Equal("The photo could not be saved to " + path + ".", world.Find("Message")!.GetComponent<UiText>()!.Text);
        Assert.NotNull(world.Find("Controls"));
    }

    [Fact]
    public void WithoutAWindowThePhotoButtonSaysNothingWasSaved()
    {
        // Uses the plain harness instead of WindowedWorld, so there is no ScreenshotHost to accept
        // the request.
        var game = new GameHarness().Load(SceneNames.Photography);
        game.Step();
        game.Click("PhotoButton");
        Assert.Equal("Photos need the game window; nothing was saved.", game.Object("Message").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void ADragAcrossTheSetTurnsTheRunnerAndThePoseButtonChangesThePose()
    {
        var game = new GameHarness();
        game.Prefs.SetInt(SavedKeys.playerIndex, 6);
        game.Load(SceneNames.Photography);
        game.Step();
        var stand = game.Object("Stand").GetComponent<Turntable>()!;
        float before = stand.Yaw;

        // A purely horizontal drag of 120 units; only a change of yaw is required, not a direction
        // or an amount.
        game.Drag(new Vector2(640, 330), new Vector2(760, 330));

        Assert.NotEqual(before, stand.Yaw);
        var pose = game.Get<PhotoMode>().Runner!.GetComponent<CharacterPose>()!;
        Assert.Equal(CharacterPose.PoseState.Idle, pose.DisplayPose);
        game.Click("PoseButton");
        Assert.Equal(CharacterPose.PoseState.Run, pose.DisplayPose);
        // Runner 7 is the saved choice, so Character1 must be absent first; otherwise finding it
        // after the friend's card is clicked would prove nothing.
        Assert.Null(game.World.Find("Character1"));
        game.Click("FriendButtonTemplate"); // the first friend's card: runner 1 joins
        Assert.NotNull(game.World.Find("Character1"));
    }

    /// <summary>
    /// The first row holds valid indices that must be shown unchanged; in the second, 9 and -1 are
    /// out of range and both fall back to 0.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2, 3)]
    [InlineData(9, -1, 0, 0)]
    public void TheRidePhotoShowsTheChosenBoardAndRocketAndFallsBackOnBadKeys(int hover, int rocket, int board, int shownRocket)
    {
        var (world, _) = WindowedWorld(SceneNames.Photography1, p =>
        {
            p.SetInt(SavedKeys.hoverIndex, hover);
            p.SetInt(SavedKeys.rocketIndex, rocket);
            // Index 40 is out of range in both rows, so the runner shown must be Character1 each
            // time.
            p.SetInt(SavedKeys.playerIndex, 40);
        });
        var models = ModelLibrary.Of(world);

        Assert.Same(models.Board(board), world.Find("Board")!.GetComponent<MeshRenderer>()!.Model);
        Assert.Same(models.Rocket(shownRocket), world.Find("Rocket")!.GetComponent<MeshRenderer>()!.Model);
        Assert.Equal("Character1", world.FindObjectOfType<PhotoMode>()!.Runner!.Name);
        // A warning is expected exactly when the board fell back: 2 stays 2 and logs none, while 9
        // becomes 0 and must log one naming hoverIndex.
        Assert.Equal(hover != board, world.Log.Lines().Exists(l => l.Level == LogLevel.Warning && l.Text.Contains("hoverIndex")));
        // The rocket rides on the runner's body, so it turns and rises with the board stance, and the
        // board keeps the height it has under the runner on the track.
        var runner = world.FindObjectOfType<PhotoMode>()!.Runner!;
        Assert.Same(runner.Transform.Find("Body"), world.Find("Rocket")!.Transform.Parent);
        // The lift sits on the runner's parent, not on the runner, and the board's own height must
        // equal that lift plus BoardDrop for the board shown.
        float runnerLift = runner.Transform.Parent!.LocalPosition.Y;
        Assert.Equal(runnerLift + PowerUpContent.BoardDrop(board), world.Find("Board")!.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void TheRunEndedScreenShowsWhereTheLogIsAndGoesBackToTheRun()
    {
        // The random suffix keeps runs at the same time from sharing a folder. This test needs a
        // log with a real file, because the screen must show its path.
        var folder = Path.Combine(Path.GetTempPath(), "lanerush-bug-" + Guid.NewGuid().ToString("N"));
        using var log = new GameLog(folder);
        var world = new World(new WorldOptions { ThrowOnComponentError = true, Log = log, Preferences = Preferences.InMemory(log) });
        foreach (var (name, build) in GameScenes.BuildOrder) world.Scenes.Register(name, build);
        world.Scenes.LoadFirst(SceneNames.GameBug);
        world.Step(GameHarness.FrameTime);

        Assert.Equal(log.FilePath, world.Find("LogPath")!.GetComponent<UiText>()!.Text);
        Assert.Equal("THE RUN ENDED", world.Find("Title")!.GetComponent<UiText>()!.Text);
        Click(world, "BackButton");
        world.Step(GameHarness.FrameTime);
        Assert.Equal(SceneNames.GameStart, world.Scenes.ActiveSceneName);
        // Closed before the folder is deleted, as a log file still open could block that; the
        // using declaration disposes it again at the end. An IOException in the clean-up is
        // ignored so that it cannot fail the test.
        log.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
