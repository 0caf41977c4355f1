/*
 * Checks that text wraps by the measurer of the runtime it lives in. Two runtimes exist at once
 * and just one gets WideFont, so a measurer shared between them would break one of the line
 * counts.
 */
using System.Numerics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Engine.Tests.Ui;

public class TextMeasurerTests
{
    // A font twice as wide as the estimate.
    private sealed class WideFont : ITextMeasurer
    {
        /// <summary>
        /// At size 20 a character is 22.4 wide, so "three short" needs 246 and cannot share a line
        /// of 200.
        /// </summary>
        public Vector2 MeasureLine(string text, float lineHeight) => new(text.Length * lineHeight * 1.12f, lineHeight);
    }

    [Fact]
    public void Each_runtime_lays_its_text_out_with_its_own_measurer()
    {
        using var wide = new UiFixture();
        using var plain = new UiFixture();
        wide.Runtime.TextMeasurer = new WideFont();
        Text Label(UiFixture f)
        {
            var text = f.Widget("label", f.Canvas.GameObject, Vector2.Zero, new Vector2(200, 100)).GameObject.AddComponent<Text>();
            text.FontSize = 20;
            text.Value = "three short words";
            return text;
        }

        Assert.Single(Label(plain).Lines);         // 17 × 11.2 = 190 fits in 200
        Assert.Equal(3, Label(wide).Lines.Count);  // twice as wide: one word a line
        Assert.Same(TextMetrics.Estimate, plain.Runtime.TextMeasurer);
    }
}
