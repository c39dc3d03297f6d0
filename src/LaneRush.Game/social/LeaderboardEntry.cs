/*
 * Shows one player's row on the board. The panel sets rank and score when it creates the row,
 * while name and picture may follow later from separate answers.
 */
using System.Globalization;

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

    public void SetUserPictureSprite(Sprite? userPictureSprite)
    {
        userPictureImage.Sprite = userPictureSprite;
        userPictureImage.Color = Color.White; // show the picture as it is
    }

    /// <summary>
    /// Takes the rank counted from 1, so a backend position of 0 must be passed as 1. From rank 4
    /// on, no case matches and the box keeps the colour it already has.
    /// </summary>
    public void SetUserPosition(int userPosition)
    {
        userPositionText.Text = userPosition.ToString(CultureInfo.InvariantCulture);
        switch (userPosition)
        {
            case 1: userPositionBox.Color = golden; break;
            case 2: userPositionBox.Color = silver; break;
            case 3: userPositionBox.Color = bronze; break;
        }
    }

    public void SetUserName(string? userName) => userNameText.Text = userName ?? "";

    public void SetUserScore(int userScore) => userScoreText.Text = userScore.ToString(CultureInfo.InvariantCulture);
}
