namespace LaneRush.Game;

/// <summary>Keeps its object at a fixed offset from the selected character, from the first frame on.</summary>
public class FollowPlayer : Component
{
    public Transform[] lookAt = [];
    public Vector3 offset = new(0, 5, -10);
    public Vector3 desiredPosition;
    private int playerIndex;

    protected override void Start()
    {
        var prefs = World.Prefs;
        if (prefs.HasKey(SavedKeys.playerIndex)) playerIndex = prefs.GetInt(SavedKeys.playerIndex);
        else prefs.SetInt(SavedKeys.playerIndex, playerIndex);
        Transform.Position = lookAt[playerIndex].Position + offset;
    }

    protected override void LateUpdate()
    {
        desiredPosition = lookAt[playerIndex].Position + offset / 2;
        Transform.Position = desiredPosition;
    }
}
