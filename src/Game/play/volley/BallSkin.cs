using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Game.Shop;

namespace OrbCascade.Game.Play;

/// <summary>
/// The chosen ball skin on the template and the player's balls, and the trail length of skins
/// that have one. Picked-up and temporary balls keep the look they were made with.
/// </summary>
public sealed class BallSkin
{
    private readonly BallAll _balls;

    public BallSkin(BallAll balls) => _balls = balls;

    /// <summary>Applies the ball skin in use to the template and the player's balls.</summary>
    public void Apply()
    {
        var template = _balls.m_gmBall;
        var sr = template?.GetComponent<SpriteRenderer>();
        if (template == null || sr == null) return;
        var runtime = _balls.Runtime;
        var sprite = runtime.Resources.LoadSprite(ShopManager._obj.GetUsedBallSpritePath());
        if (sprite == null || sprite.Name == sr.Sprite?.Name) return;
        string oldName = sr.Sprite?.Name ?? "";
        foreach (var ball in _balls.m_listBall.Prepend(template))
        {
            var r = ball.GetComponent<SpriteRenderer>();
            if (r == null) continue;
            var oldEffect = ball.Find(EffectName(oldName));
            if (oldEffect != null) runtime.Destroy(oldEffect);
            r.Sprite = sprite;
            string name = EffectName(sprite.Name);
            var effect = name is "21" or "22" or "23" or "24" ? runtime.Resources.LoadTemplate("Effects/Common/" + name) : null;
            if (effect != null)
            {
                var e = runtime.Instantiate(effect, ball);
                e.Name = name;
                e.Transform.LocalPosition = System.Numerics.Vector2.Zero;
                e.Transform.LocalScale = new System.Numerics.Vector2(0.35f, 0.35f);
                e.SetLayerRecursively(ball.Layer);
                r.Color = Color.White.WithAlpha(0f);
            }
            else
            {
                r.Color = Color.White;
            }
        }
    }

    /// <summary>Ball trails keep about the same length at any speed; only skins with an effect child have one.</summary>
    public void SetTrailing()
    {
        var template = _balls.m_gmBall;
        var name = EffectName(template?.GetComponent<SpriteRenderer>()?.Sprite?.Name ?? "");
        if (template == null || template.Find(name) == null) return;
        float lifetime = Math.Clamp(0.05f / Math.Max(1e-4f, _balls.m_fSpeed * _balls.Time.TimeScale), 0.0008f, 0.006f);
        foreach (var ball in _balls.m_listBall)
            ball.Find(name)?.GetComponent<ITrailLifetime>()?.SetTrailLifetime(lifetime);
    }

    // Sprites are named by their resource path ("Ball/21"); the effect child carries the last part.
    private static string EffectName(string spriteName)
    {
        int slash = spriteName.LastIndexOf('/');
        return slash >= 0 ? spriteName[(slash + 1)..] : spriteName;
    }
}
