namespace OrbCascade.Game.Play;

/// <summary>A ball skin's effect whose trail lifetime follows the volley speed.</summary>
public interface ITrailLifetime
{
    void SetTrailLifetime(float seconds);
}
