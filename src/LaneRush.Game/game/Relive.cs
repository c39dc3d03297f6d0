/*
 * SceneAfterDeath loads the GameStart scene by name, so it works without the references Start
 * looks up, either of which may stay null.
 */
namespace LaneRush.Game;

/// <summary>A death-menu helper that can reload the run scene.</summary>
public class Relive : Component
{
    private PlayerMotor? motor;
    private GameManager? gamemanager;
    public SceneObject starmen = null!;

    protected override void Start()
    {
        motor = World.FindObjectOfType<PlayerMotor>();
        gamemanager = World.FindObjectOfType<GameManager>();
    }

    public void SceneAfterDeath()
    {
        World.Scenes.LoadScene(Content.SceneNames.GameStart);
    }
}
