namespace LaneRush.Game;

/// <summary>Builds level and player buttons from two sprite folders and turns the camera to a sub-menu.</summary>
public class ShopMenu : Component
{
    public SceneObject levelButtonPrefab = null!;
    public SceneObject levelButtonContainer = null!;
    public SceneObject shopButtonPrefab = null!;
    public SceneObject shopButtonContainer = null!;
    public SceneObject[] players = [];

    protected override void Start()
    {
        // BUILD
    }

    public void LookAtMenu(SceneObject menuTransform)
    {
        // BUILD
    }

    public void selectPlayer(int index)
    {
        // BUILD
    }
}
