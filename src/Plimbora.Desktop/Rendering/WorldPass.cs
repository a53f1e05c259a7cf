using Plimbora.Desktop.Art;
using Raylib_cs;

namespace Plimbora.Desktop.Rendering;

/// <summary>Draws world sprites (and particles) through the camera, in the draw list's order.</summary>
internal sealed class WorldPass
{
    private readonly ArtBook _art;

    public WorldPass(ArtBook art) => _art = art;

    public void Draw(ReadOnlySpan<SpriteDraw> sprites, Camera camera)
    {
        var ppu = camera.pixelsPerUnit;
        var cameraTurn = camera.transform.eulerZ;
        var screenWidth = (float)Screen.width;
        var screenHeight = (float)Screen.height;
        foreach (ref readonly var d in sprites)
        {
            if (!_art.TryGet(d.sprite, out var sprite)) continue;
            var worldSize = d.worldSize;
            var width = MathF.Abs(worldSize.X) * ppu;
            var height = MathF.Abs(worldSize.Y) * ppu;
            if (width <= 0f || height <= 0f) continue;
            var screen = camera.WorldToScreenPoint(d.position);
            // Off screen: skip before it costs a quad (the radius covers any turn).
            var reach = (width + height) * 0.5f;
            if (screen.X < -reach || screen.X > screenWidth + reach || screen.Y < -reach || screen.Y > screenHeight + reach) continue;
            var source = sprite.Source;
            if (d.flipX ^ (worldSize.X < 0)) source.Width = -source.Width;
            if (d.flipY ^ (worldSize.Y < 0)) source.Height = -source.Height;
            var target = new Rectangle(screen.X, screenHeight - screen.Y, width, height);
            // The engine turns anticlockwise with y up; raylib turns clockwise with y down.
            var turn = -(d.rotation - cameraTurn);
            Raylib.DrawTexturePro(sprite.Texture, source, target, new Vector2(width / 2f, height / 2f), turn, d.color.ToRaylib());
        }
    }
}
