/*
 * Cuts the sprite's source rectangle into a 3 × 3 grid along its border and queues one draw
 * command per cell that has area. Column and row sizes are worked out first, in world units for
 * the target and pixels for the source; the loops then walk both grids together from the bottom
 * left.
 */
using System.Numerics;

namespace OrbCascade.Engine.Rendering;

/// <summary>Nine-slice drawing: corners keep their size, edges and centre stretch.</summary>
public static class SlicedDraw
{
    /// <summary>Emits up to nine quads filling <paramref name="size"/> (world units) around the pivot.</summary>
    public static void Emit(DrawList list, Sprite sprite, Vector2 position, float rotation, Vector2 size, Color color, Renderer? owner,
        int group = 0, int sortingLayer = 0, int sortingOrder = 0, RectF clip = default)
    {
        if (owner != null) { sortingLayer = owner.SortingLayer; sortingOrder = owner.SortingOrder; }
        var b = sprite.Border; // left, bottom, right, top in pixels
        float ppu = sprite.PixelsPerUnit;
        var src = sprite.Source;
        // Corners shrink together when the drawn size is smaller than the two borders.
        float sx = Math.Min(1f, size.X / ((b.X + b.Z) / ppu + 1e-6f));
        // The tiny term avoids dividing by zero when an axis has no border.
        float sy = Math.Min(1f, size.Y / ((b.Y + b.W) / ppu + 1e-6f));
        // One factor for both axes keeps the corners' proportions: two 0.2-unit borders across a
        // width of 0.2 give about 0.5, so each corner is 0.1 wide and the middle column about 0.
        float k = Math.Min(sx, sy);
        float[] xw = { b.X / ppu * k, Math.Max(0, size.X - (b.X + b.Z) / ppu * k), b.Z / ppu * k };
        float[] yh = { b.Y / ppu * k, Math.Max(0, size.Y - (b.Y + b.W) / ppu * k), b.W / ppu * k };
        int[] sxp = { src.X, src.X + (int)b.X, src.X + src.Width - (int)b.Z, src.X + src.Width };
        // Image rows run top-down; slice rows run bottom-up.
        int[] syp = { src.Y + src.Height, src.Y + src.Height - (int)b.Y, src.Y + (int)b.W, src.Y };

        float r = rotation * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        var origin = new Vector2(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y);
        float y0 = 0;
        for (int j = 0; j < 3; j++)
        {
            float x0 = 0;
            for (int i = 0; i < 3; i++)
            {
                // A zero border leaves an empty row or column, and borders wider than the source
                // make the cuts run backwards; neither may reach the list.
                if (xw[i] > 0 && yh[j] > 0 && sxp[i + 1] > sxp[i] && syp[j] > syp[j + 1])
                {
                    var local = origin + new Vector2(x0, y0);
                    // With a zero pivot each cell turns about its own lower-left corner, so that
                    // corner must itself be rotated about the sprite's pivot for the cells to stay
                    // joined.
                    var world = position + new Vector2(local.X * c - local.Y * s, local.X * s + local.Y * c);
                    list.Add(new DrawCommand
                    {
                        Kind = DrawKind.Sprite,
                        Sprite = sprite,
                        Source = new RectI(sxp[i], syp[j + 1], sxp[i + 1] - sxp[i], syp[j] - syp[j + 1]),
                        Position = world,
                        Size = new Vector2(xw[i], yh[j]),
                        Pivot = Vector2.Zero,
                        Rotation = rotation,
                        Color = color,
                        Clip = clip,
                    }, group, sortingLayer, sortingOrder);
                }
                // Advances past skipped cells too, so later columns keep their place.
                x0 += xw[i];
            }
            y0 += yh[j];
        }
    }
}
