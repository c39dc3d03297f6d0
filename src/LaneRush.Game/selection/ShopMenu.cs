/*
 * Fills two button lists when the component starts: Start copies a template for each sprite in a
 * folder, gives the copy its picture and parent, and attaches a click action. Level buttons load a
 * scene; player buttons call selectPlayer, which switches on an entry of players. LookAtMenu
 * stands apart and turns the main camera.
 */
namespace LaneRush.Game;

/// <summary>Builds level and player buttons from two sprite folders and turns the camera to a sub-menu.</summary>
public class ShopMenu : Component
{
    public SceneObject levelButtonPrefab = null!;
    public SceneObject levelButtonContainer = null!;
    public SceneObject shopButtonPrefab = null!;
    public SceneObject shopButtonContainer = null!;
    public SceneObject[] players = [];

    public const string LevelsFolder = "Levels";
    public const string PlayerFolder = "Player";

    protected override void Start()
    {
        selectPlayer(1);

        foreach (var sprite in World.SpriteFolders.LoadAll(LevelsFolder))
        {
            var button = World.Instantiate(levelButtonPrefab);
            SetImage(button, sprite);
            button.Transform.SetParent(levelButtonContainer.Transform, false);
            // The sprite's name doubles as the scene name, so renaming a level sprite changes what
            // its button loads.
            string scene = sprite.Name;
            button.GetComponent<UiButton>()?.AddListener(() => World.Scenes.LoadScene(scene));
        }

        // This local hides the field of the same name: sprites here, scene models in selectPlayer.
        var players = World.SpriteFolders.LoadAll(PlayerFolder);
        for (int i = 0; i < players.Length; i++)
        {
            var button = World.Instantiate(shopButtonPrefab);
            SetImage(button, players[i]);
            button.Transform.SetParent(shopButtonContainer.Transform, false);
            // Sprite 0 activates players[2], sprite 1 players[3]; the index must exist in players.
            int entry = i + 2;
            button.GetComponent<UiButton>()?.AddListener(() => selectPlayer(entry));
        }
    }

    private static void SetImage(SceneObject button, Sprite sprite)
    {
        button.SetActive(true); // the template is kept hidden
        if (button.GetComponent<UiImage>() is { } image) image.Sprite = sprite;
    }

    public void LookAtMenu(SceneObject menuTransform)
    {
        var camera = World.FindWithTag(Camera.MainCameraTag);
        camera?.Transform.LookAt(menuTransform.Transform.Position);
    }

    public void selectPlayer(int index)
    {
        World.Log.Info("Index" + index);
        players[index].SetActive(true);
    }
}
