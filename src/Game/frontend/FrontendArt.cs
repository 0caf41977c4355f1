using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Resources;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Frontend;

/// <summary>Sprites of the front-end screens, read from the generated art with a plain look when one is missing.</summary>
public static class FrontendArt
{
    /// <summary>Every screen's background: the catalogue always answers the default one.</summary>
    public const string BackgroundPath = "Bg/Default";

    /// <summary>The background behind every screen when the generated one is missing.</summary>
    public static readonly Color PlainBackground = Color.FromHex("#141a33");

    /// <summary>Puts the background sprite on an image; a missing sprite leaves a plain night colour.</summary>
    public static void ApplyBackground(Image? image, ResourceStore resources)
    {
        if (image == null) return;
        var sprite = resources.LoadSprite(BackgroundPath);
        image.Sprite = sprite;
        image.Color = sprite == null ? PlainBackground : Color.White;
    }
}
