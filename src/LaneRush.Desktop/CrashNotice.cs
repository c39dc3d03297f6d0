using LaneRush.Engine.Core;
using LaneRush.Game.Content;

namespace LaneRush.Desktop;

/// <summary>
/// Tells a player, once and on screen, that the last session crashed and where its report is: a
/// dialog in the menus' own look over the first screen after the loading bar. OPEN FOLDER shows the
/// data folder in the desktop's file manager; OK (or Escape) closes it.
/// </summary>
internal static class CrashNotice
{
    public const string Message = "LaneRush closed unexpectedly. A report was saved:";
    public const string DialogName = "CrashNotice";

    /// <summary>Shows the notice when the first scene past the loading bar has been built.</summary>
    public static void Arm(World world, string report, DesktopHostServices services)
    {
        void Show(string scene)
        {
            // The loading bar hands over to the run at once; the notice waits for the screen after it.
            if (scene == SceneNames.Loading) return;
            world.Scenes.SceneLoaded -= Show;
            Build(world, report, services);
        }
        world.Scenes.SceneLoaded += Show;
    }

    private static void Build(World world, string report, DesktopHostServices services)
    {
        // Above every menu of the scene, so it is the dialog the focus and the pointer go to.
        var canvas = Ui.Canvas(world, DialogName + "Canvas", sortOrder: 1000);
        var backdrop = MenuStyle.Backdrop(canvas, DialogName);
        var inside = MenuStyle.Inside(MenuStyle.Card(backdrop, DialogName + "Card", 760, 214));
        MenuStyle.Body(inside, "CrashNoticeText", Message, UiBox.At(UiBox.Top, 720, 44, 0, 30), 27, Palette.White);
        MenuStyle.Body(inside, "CrashNoticeReport", Path.GetFileName(report), UiBox.At(UiBox.Top, 720, 32, 0, 84), 22);
        string folder = Path.GetDirectoryName(report) ?? services.DataFolder;
        MenuStyle.Button(inside, "CrashNoticeOpenFolder", "OPEN FOLDER", UiBox.At(UiBox.Top, 260, 64, -150, 148),
            () => services.OpenFolder(folder), MenuStyle.Kind.Secondary, 26);
        MenuStyle.Button(inside, "CrashNoticeOk", "OK", UiBox.At(UiBox.Top, 260, 64, 150, 148),
            () => world.Destroy(canvas), MenuStyle.Kind.Primary, 30).Cancel();
    }
}
