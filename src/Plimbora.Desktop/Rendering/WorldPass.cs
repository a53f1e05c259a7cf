using Plimbora.Desktop.Art;
using Raylib_cs;

namespace Plimbora.Desktop.Rendering;

/// <summary>Draws world sprites (and particles) through the camera, in the draw list's order.</summary>
internal sealed class WorldPass
{
    private readonly ArtBook _art;
    private string? _lastName;
    private SpriteTexture _lastSprite;
    private bool _lastFound;

    public WorldPass(ArtBook art) => _art = art;

    /// <param name="within">When given, sprites wholly outside this world rectangle are skipped.</param>
    public void Draw(ReadOnlySpan<SpriteDraw> sprites, Camera camera, Rect? within = null)
    {
        var cull = within ?? default;
        var culling = within is not null;
        // The camera's placement, once per pass: the same mapping as Camera.WorldToScreenPoint.
        var ppu = camera.pixelsPerUnit;
        var eye = camera.transform.position;
        var cameraTurn = camera.transform.eulerZ;
        var (sin, cos) = MathF.SinCos(-cameraTurn * Mathf.Deg2Rad);
        var screenWidth = (float)Screen.width;
        var screenHeight = (float)Screen.height;
        var centreX = screenWidth / 2f;
        var centreY = screenHeight / 2f;
        foreach (ref readonly var d in sprites)
        {
            if (!Lookup(d.sprite, out var sprite)) continue;
            var worldSize = d.worldSize;
            if (culling)
            {
                // Half the diagonal covers any turn.
                var r = (MathF.Abs(worldSize.X) + MathF.Abs(worldSize.Y)) * 0.5f;
                if (d.position.X + r < cull.xMin || d.position.X - r > cull.xMax || d.position.Y + r < cull.yMin || d.position.Y - r > cull.yMax) continue;
            }
            var width = MathF.Abs(worldSize.X) * ppu;
            var height = MathF.Abs(worldSize.Y) * ppu;
            if (width <= 0f || height <= 0f) continue;
            var dx = d.position.X - eye.X;
            var dy = d.position.Y - eye.Y;
            var x = (dx * cos - dy * sin) * ppu + centreX;
            var y = (dx * sin + dy * cos) * ppu + centreY;
            // Off screen: skip before it costs a quad (the reach covers any turn).
            var reach = (width + height) * 0.5f;
            if (x < -reach || x > screenWidth + reach || y < -reach || y > screenHeight + reach) continue;
            var source = sprite.Source;
            if (d.flipX ^ (worldSize.X < 0)) source.Width = -source.Width;
            if (d.flipY ^ (worldSize.Y < 0)) source.Height = -source.Height;
            var target = new Rectangle(x, screenHeight - y, width, height);
            // The engine turns anticlockwise with y up; raylib turns clockwise with y down.
            var turn = -(d.rotation - cameraTurn);
            Raylib.DrawTexturePro(sprite.Texture, source, target, new Vector2(width / 2f, height / 2f), turn, d.color.ToRaylib());
        }
    }

    // Runs of the same sprite are common (a board of cubes), so the last answer is kept.
    private bool Lookup(string name, out SpriteTexture sprite)
    {
        if (!ReferenceEquals(name, _lastName))
        {
            _lastFound = _art.TryGet(name, out _lastSprite);
            _lastName = name;
        }
        sprite = _lastSprite;
        return _lastFound;
    }
}
