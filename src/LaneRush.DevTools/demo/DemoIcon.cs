/*
 * Draws a coin into a new square texture, colouring each pixel by its distance from the centre,
 * and wraps it in a sprite.
 */
using LaneRush.Game.Content;

namespace LaneRush.Game.DevTools;

/// <summary>A small coin picture drawn pixel by pixel, to show sprites on the UI.</summary>
public static class DemoIcon
{
    public static Sprite Coin(int size = 48)
    {
        var texture = new Texture2D(size, size) { Name = "demo coin" };
        float r = size / 2f - 1, c = size / 2f - 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // The first match wins: at size 48, r is 23, so beyond 23 is clear, 19 to 23 is
                // rim, and the bar covers x 21 to 26.
                var colour = d > r ? Color.Clear
                    : d > r - 4 ? Color.FromHex(0xC98A10)
                    : MathF.Abs(x - c) < 3 && MathF.Abs(y - c) < r - 10 ? Color.FromHex(0xFFF3B0)
                    : Color.FromHex(0xFFC928);
                texture.SetPixel(x, y, colour);
            }
        texture.Apply();
        return Sprite.FromTexture(texture);
    }
}
