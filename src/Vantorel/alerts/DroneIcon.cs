/*
 * Paints the drone sprite pixel by pixel into a 32 by 32 texture, testing each pixel centre
 * against simple shapes and leaving the rest at the default colour value.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>The drone icon: a white quad-rotor seen from above, drawn once (the type icon sheet has no drone).</summary>
public static class DroneIcon
{
    public const int Size = 32;

    public static Sprite Make()
    {
        var pixels = new ColorBytes[Size * Size];
        var white = new ColorBytes(255, 255, 255);
        var rotors = new[] { new Vector2(7, 7), new Vector2(24, 7), new Vector2(7, 24), new Vector2(24, 24) };
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // The arms are the two diagonals: pixel (10, 10) has its centre at (10.5, 10.5),
                // so the difference is 0 and it is painted.
                bool arm = MathF.Abs(p.X - p.Y) < 2f || MathF.Abs(p.X + p.Y - Size) < 2f;
                bool body = MathF.Abs(p.X - Size / 2f) < 4f && MathF.Abs(p.Y - Size / 2f) < 4f;
                bool rotor = false;
                foreach (var r in rotors)
                {
                    float d = Vector2.Distance(p, r);
                    // Each rotor is a ring rather than a disc; reaching 6.5 from centres at 7 and
                    // 24, it stays inside the 32 pixel edge.
                    rotor |= d is > 4.5f and < 6.5f;
                }
                if (arm || body || rotor) pixels[y * Size + x] = white;
            }
        }
        var texture = new Texture2D(Size, Size);
        texture.SetPixels32(pixels);
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, Size, Size), new Vector2(0.5f, 0.5f));
    }
}
