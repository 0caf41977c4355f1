using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Engine.Physics;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using OrbCascade.Game.Scenes;

namespace OrbCascade.Game.Tests.Play;

// The same seed and the same input give the same game, frame for frame: what bug reports and the
// autoplay comparisons rely on.
public class DeterminismTests
{
    private const int Frames = 2400;

    // A run of the arcade game played by the built-in player, hashed every few hundred frames.
    private static List<string> Run(int seed, bool autoplay)
    {
        using var host = new HeadlessHost(seed);
        host.Runtime.RethrowExceptions = true;
        GameApp.Start(host.Runtime, new GameLaunch { Scene = GameScene.Name, Autoplay = autoplay, Headless = true });
        var hashes = new List<string>();
        for (int i = 1; i <= Frames; i++)
        {
            if (!autoplay && i % 400 == 1)
            {
                // A scripted drag and release from the launcher's left, upward.
                var from = host.WorldToScreen(new System.Numerics.Vector2(-1f + i / 2000f, -2f));
                host.PointerDown(from);
                host.PointerMove(from + new System.Numerics.Vector2(8, -4));
                host.PointerUp(from + new System.Numerics.Vector2(8, -4));
            }
            host.Step();
            if (i % 300 == 0) hashes.Add(Hash(host.Runtime));
        }
        var arcade = host.Runtime.Scenes.ActiveScene.Roots.First(r => r.Name == GameScene.ArcadeName).GetComponent<GameArcade>()!;
        Assert.True(arcade.Stats.Volleys >= 2, "the input fired volleys");
        return hashes;
    }

    // The field (rows, cells, numbers) and every ball (place, speed, in play or not).
    private static string Hash(Runtime runtime)
    {
        var arcade = runtime.Scenes.ActiveScene.Roots.First(r => r.Name == GameScene.ArcadeName && r.IsAlive).GetComponent<GameArcade>()!;
        var sb = new StringBuilder();
        void F(float v) => sb.Append(v.ToString("R", CultureInfo.InvariantCulture)).Append(',');
        foreach (var row in arcade.Rows())
        {
            F(row.Transform.Position.Y);
            foreach (var cell in row.m_listBrick)
                sb.Append((int)cell.type).Append(':').Append(BrickRow.ReadNumber(cell.obj)).Append(',');
            sb.Append('|');
        }
        foreach (var ball in arcade.m_gmBallAll!.Transform.Children.Select(c => c.GameObject).Where(g => g.GetComponent<Rigidbody>() != null))
        {
            var rb = ball.GetComponent<Rigidbody>()!;
            F(ball.Transform.Position.X); F(ball.Transform.Position.Y); F(rb.Velocity.X); F(rb.Velocity.Y);
            sb.Append(rb.Simulated ? 's' : '-').Append(ball.ActiveSelf ? 'a' : '-').Append(';');
        }
        sb.Append(arcade.State.Score).Append('/').Append(arcade.Stats.Turns);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_runs_with_the_same_seed_and_input_have_the_same_field_and_balls_frame_for_frame(bool autoplay)
    {
        var first = Run(5, autoplay);
        var second = Run(5, autoplay);
        Assert.Equal(first, second);
        // The hash sees the game: another seed gives another field.
        Assert.NotEqual(first, Run(6, autoplay));
    }

    // Each runtime owns its managers: games played at the same time on two threads, one seed
    // each, come out exactly as when they are played alone.
    [Fact]
    public void Games_played_side_by_side_on_two_threads_match_the_same_games_played_alone()
    {
        var alone = new[] { Run(5, autoplay: true), Run(6, autoplay: true) };
        var together = new List<string>?[2];
        var failures = new Exception?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try { together[i] = Run(5 + i, autoplay: true); }
            catch (Exception e) { failures[i] = e; }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.All(failures, Assert.Null);
        Assert.Equal(alone[0], together[0]);
        Assert.Equal(alone[1], together[1]);
    }
}
