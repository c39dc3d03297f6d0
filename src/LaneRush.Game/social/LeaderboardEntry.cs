namespace LaneRush.Game;

/// <summary>One leaderboard row: rank, name, picture and score; ranks 1 to 3 get coloured boxes.</summary>
public class LeaderboardEntry : Component
{
    public UiImage userPictureImage = null!;
    public UiImage userPositionBox = null!;
    public UiText userPositionText = null!;
    public UiText userNameText = null!;
    public UiText userScoreText = null!;
    public Color golden;
    public Color silver;
    public Color bronze;

    public void SetUserPictureSprite(Sprite userPictureSprite)
    {
        // BUILD
    }

    public void SetUserPosition(int userPosition)
    {
        // BUILD
    }

    public void SetUserName(string userName)
    {
        // BUILD
    }

    public void SetUserScore(int userScore)
    {
        // BUILD
    }
}
