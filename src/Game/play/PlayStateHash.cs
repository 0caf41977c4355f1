using System.Globalization;
using System.Text;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Game.Field;
using OrbCascade.Game.Scenes;

namespace OrbCascade.Game.Play;

/// <summary>
/// A fingerprint of the play: the field (rows, cells, numbers), every ball (place, speed, in play or
/// not), the score and the turns. Two runs with the same seed and input give the same one, so a
/// replay can show it reproduced the run.
/// </summary>
public static class PlayStateHash
{
    /// <summary>The hash of the arcade or level play in the active scene, or null when none is there.</summary>
    public static string? Of(Runtime runtime)
    {
        var root = runtime.Scenes.ActiveScene.Roots.FirstOrDefault(r => r.Name == GameScene.ArcadeName && r.IsAlive);
        return root?.GetComponent<GameArcade>() is { } arcade ? Of(arcade) : null;
    }

    public static string Of(GameArcade arcade)
    {
        var sb = new StringBuilder();
        void F(float v) => sb.Append(v.ToString("R", CultureInfo.InvariantCulture)).Append(',');
        foreach (var row in arcade.Rows())
        {
            F(row.Transform.Position.Y);
            foreach (var cell in row.m_listBrick)
                sb.Append((int)cell.type).Append(':').Append(BrickRow.ReadNumber(cell.obj)).Append(',');
            sb.Append('|');
        }
        if (arcade.m_gmBallAll != null)
        {
            foreach (var ball in arcade.m_gmBallAll.Transform.Children.Select(c => c.GameObject).Where(g => g.GetComponent<Rigidbody>() != null))
            {
                var rb = ball.GetComponent<Rigidbody>()!;
                F(ball.Transform.Position.X); F(ball.Transform.Position.Y); F(rb.Velocity.X); F(rb.Velocity.Y);
                sb.Append(rb.Simulated ? 's' : '-').Append(ball.ActiveSelf ? 'a' : '-').Append(';');
            }
        }
        sb.Append(arcade.State.Score).Append('/').Append(arcade.Stats.Turns);
        return Convert.ToHexString(Sha256.HashData(Encoding.UTF8.GetBytes(sb.ToString())));
    }
}
