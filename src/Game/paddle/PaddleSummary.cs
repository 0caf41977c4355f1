/*
 * Finds the paddle puzzle in the active scene, tells whether its run is over and lists its figures
 * as name and value pairs for the run summary.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Game.Scenes;

namespace OrbCascade.Game.Paddle;

/// <summary>What a paddle level run adds to the run summary, and when an unattended one is done.</summary>
public static class PaddleSummary
{
    public static GamePuzzle? Find(Runtime runtime)
    {
        foreach (var root in runtime.Scenes.ActiveScene.Roots)
            if (root.Name == PaddleScenes.PuzzleObjectName && root.IsAlive) return root.GetComponent<GamePuzzle>();
        return null;
    }

    /// <summary>
    /// A puzzle with a MissingReason is finished at once; otherwise only the auto player's flag
    /// counts, and without that component the answer stays false.
    /// </summary>
    public static bool IsFinished(Runtime runtime) =>
        Find(runtime) is { } p && (p.MissingReason != null || (p.GetComponent<PaddleAutoPlayer>()?.IsFinished ?? false));

    /// <summary>
    /// The pairs are read from the puzzle as the caller enumerates them, not when Values is called.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, object?>> Values(GamePuzzle puzzle)
    {
        yield return new("mode", "paddle");
        yield return new("level", puzzle.m_nLevel);
        var play = puzzle.Play;
        if (play == null)
        {
            yield return new("result", "missing");
            yield return new("error", puzzle.MissingReason);
            yield break;
        }
        yield return new("result", puzzle.Result);
        yield return new("lives_left", play.Lives.GetLifeValue());
        yield return new("bricks_left", play.Map.GetBrickCt());
        yield return new("relives_taken", puzzle.RelivesTaken);
        yield return new("game_seconds", Math.Round(play.Now, 2));
    }
}
