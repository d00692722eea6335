using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Textures;

/// <summary>Fills a new texture pixel by pixel; rows are shaded in parallel, so a shade must only read its arguments.</summary>
public static class TextureMaker
{
    public static Texture2D Make(string name, int width, int height, Func<int, int, Color> shade)
    {
        var rows = new Color[height][];
        Parallel.For(0, height, y =>
        {
            var row = new Color[width];
            for (var x = 0; x < width; x++) row[x] = shade(x, y);
            rows[y] = row;
        });
        var t = new Texture2D(width, height, name);
        t.Fill((x, y) => rows[y][x]);
        return t;
    }
}
