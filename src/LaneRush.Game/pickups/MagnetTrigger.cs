namespace LaneRush.Game;

/// <summary>Pulls its object towards the selected character's magnet anchor while the magnet runs.</summary>
public class MagnetTrigger : Component
{
    // One anchor slot per character ("Magnet1" .. "Magnet20"); only the selected one is filled.
    private SceneObject? Player1;
    private SceneObject? Player2;
    private SceneObject? Player3;
    private SceneObject? Player4;
    private SceneObject? Player5;
    private SceneObject? Player6;
    private SceneObject? Player7;
    private SceneObject? Player8;
    private SceneObject? Player9;
    private SceneObject? Player10;
    private SceneObject? Player11;
    private SceneObject? Player12;
    private SceneObject? Player13;
    private SceneObject? Player14;
    private SceneObject? Player15;
    private SceneObject? Player16;
    private SceneObject? Player17;
    private SceneObject? Player18;
    private SceneObject? Player19;
    private SceneObject? Player20;
    private int playerIndex = 0;

    protected override void Awake()
    {
        // BUILD
    }

    protected override void Update()
    {
        // BUILD
    }
}
