/*
 * Draws a two-colour head and shoulders pixel by pixel, in fractions of the tile, so the shape
 * keeps its proportions at any size.
 */
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>The picture shown before a player's own has arrived: a soft silhouette on a blue tile.</summary>
public static class DefaultPicture
{
    public static Sprite Make(int size = 64)
    {
        var tex = new Texture2D(size, size) { Name = "DefaultPicture" };
        var bg = new Color(70, 96, 150);
        var fg = new Color(200, 212, 235);
        float s = size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float fx = (x + 0.5f) / s, fy = (y + 0.5f) / s;
                bool head = (fx - 0.5f) * (fx - 0.5f) + (fy - 0.38f) * (fy - 0.38f) < 0.035f;
                // A wide ellipse centred near the bottom edge and cut flat at 0.66; at size 64 it
                // can colour only rows 42 to 63.
                bool body = fy > 0.66f && (fx - 0.5f) * (fx - 0.5f) / 0.09f + (fy - 0.98f) * (fy - 0.98f) / 0.11f < 1f;
                tex.SetPixel(x, y, head || body ? fg : bg);
            }
        tex.Apply();
        return Sprite.FromTexture(tex);
    }
}
