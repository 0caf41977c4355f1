using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Game.Art;

namespace OrbCascade.Game.Scenes;

/// <summary>A small scene that shows the platform layer at work: sprites, text, a button, a tween loop, a timed sequence.</summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera").AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#141a33");

        var tile = MakeTile(Color.FromHex("#ff8a3d"), Color.FromHex("#e0452b"));
        for (int i = 0; i < 5; i++)
        {
            var go = scene.CreateObject("tile" + i);
            go.Transform.Position = new Vector2(-2.4f + i * 1.2f, 3f);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = tile;
            var label = scene.CreateObject("text", go).AddComponent<TextMesh>();
            label.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.LineHeight = 0.45f;
            label.SortingOrder = 2;
        }

        var title = scene.CreateObject("title").AddComponent<TextMesh>();
        title.Transform.Position = new Vector2(0, 5f);
        title.Text = "Orb Cascade";
        title.LineHeight = 0.7f;
    }

    private static Sprite MakeTile(Color top, Color bottom)
    {
        const int size = 200;
        var canvas = new PixelCanvas(size, size);
        var shape = PixelCanvas.RoundedRect(4, 4, size - 8, size - 8, size * 0.18f);
        canvas.Fill(shape, PixelCanvas.VerticalGradient(top, bottom, 4, size - 4), softness: 1.5f);
        return new Sprite("Sandbox/Tile", canvas.ToImage(), pixelsPerUnit: 200);
    }
}
