using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Game.Art;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Scenes;

/// <summary>The backdrop and the thin field lines both play scenes (bricks and paddle) are dressed with.</summary>
internal static class FieldDressing
{
    /// <summary>The starry backdrop stretched over the whole 7.2 × 12.8 design field, behind everything.</summary>
    public static SpriteRenderer Backdrop(Scene scene)
    {
        var backdrop = scene.CreateObject("Background").AddComponent<SpriteRenderer>();
        backdrop.Sprite = PlayArt.Backdrop;
        backdrop.SortingOrder = -100;
        var bs = PlayArt.Backdrop.WorldSize;
        backdrop.Transform.LocalScale = new Vector2(FieldGeometry.DefaultWidth / bs.X, 12.8f / bs.Y);
        return backdrop;
    }

    /// <summary>A flat line of <paramref name="size"/> world units centred on <paramref name="centre"/>.</summary>
    public static SpriteRenderer Line(Scene scene, GameObject? parent, string name, Vector2 centre, Vector2 size, Color color)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.Position = centre;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.WhiteSquare;
        sr.Color = color;
        sr.SortingOrder = -10;
        var s = Sprite.WhiteSquare.WorldSize;
        go.Transform.LocalScale = new Vector2(size.X / s.X, size.Y / s.Y);
        return sr;
    }
}
