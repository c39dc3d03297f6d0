namespace LaneRush.Game;

/// <summary>Turns its object by 5 degrees about the world's vertical axis when asked; nothing asks.</summary>
public class CoinRotation : Component
{
    public void update()
    {
        Transform.RotateWorld(Vector3.UnitY, 5f);
    }
}
