/*
 * Frames a board tile with border prefabs on each side that has no light or dark tile next to it.
 * SetBorder runs four independent side checks, each building a prefab name from the neighbouring
 * cells and passing it to PlaceBorder. Node links and the neighbours' tile types must be set
 * before this runs, since they are read only at that moment.
 */
using Plimbora.Game.Data;

namespace Plimbora.Game.Board;

/// <summary>The tile of a cell and the border pieces along its open sides.</summary>
public class Tile : Behaviour
{
    public TILE_TYPE type;
    /// <summary>
    /// While this is null, no side gets a border.
    /// </summary>
    public Node? node;

    /// <summary>Distance from the tile's centre at which a border piece stands.</summary>
    public float borderPosition = 0.55f;

    public void SetBorder()
    {
        SetBorderTop();
        SetBorderBottom();
        SetBorderLeft();
        SetBorderRight();
    }

    /// <summary>True when the tile has no playable surface; kept for the scene, nothing calls it.</summary>
    public bool NoTile() => type is TILE_TYPE.NONE or TILE_TYPE.PASS_THROUGH;

    /// <summary>A neighbour counts as a tile when it exists and is light or dark.</summary>
    public static bool TileNode(Node? n) => n?.tile is { } t && Exists(t) && t.type is TILE_TYPE.LIGHT_TILE or TILE_TYPE.DARD_TILE;

    /// <summary>
    /// Also guards the node! dereferences in the four side methods, so it must be tested first.
    /// </summary>
    private bool HasBorders => type is TILE_TYPE.LIGHT_TILE or TILE_TYPE.DARD_TILE && node is not null;

    public void SetBorderTop()
    {
        if (!HasBorders || TileNode(node!.TopNeighbor())) return;
        // Each end is chosen separately, and the diagonal cell wins over the side cell. With no
        // tile around, the name is top_left_corner_right_corner; with only left and right tiles it
        // is top_top_top.
        var name = "top_"
            + (TileNode(node.TopLeftNeighbor()) ? "left_bevel_" : TileNode(node.LeftNeighbor()) ? "top_" : "left_corner_")
            + (TileNode(node.TopRightNeighbor()) ? "right_bevel" : TileNode(node.RightNeighbor()) ? "top" : "right_corner");
        PlaceBorder(Configuration.TileBorderTop(), name, new Vector3(0, borderPosition, 0));
    }

    public void SetBorderBottom()
    {
        if (!HasBorders || TileNode(node!.BottomNeighbor())) return;
        // A tile on the left only gives bottom_bottom_right_corner.
        var name = "bottom_"
            + (TileNode(node.BottomLeftNeighbor()) ? "left_bevel_" : TileNode(node.LeftNeighbor()) ? "bottom_" : "left_corner_")
            + (TileNode(node.BottomRightNeighbor()) ? "right_bevel" : TileNode(node.RightNeighbor()) ? "bottom" : "right_corner");
        PlaceBorder(Configuration.TileBorderBottom(), name, new Vector3(0, -borderPosition, 0));
    }

    public void SetBorderLeft()
    {
        if (!HasBorders || TileNode(node!.LeftNeighbor())) return;
        // Vertical sides name the upper end first: a tile at top left only gives
        // left_top_bevel_bottom_corner.
        var name = "left_"
            + (TileNode(node.TopLeftNeighbor()) ? "top_bevel_" : TileNode(node.TopNeighbor()) ? "left_" : "top_corner_")
            + (TileNode(node.BottomLeftNeighbor()) ? "bottom_bevel" : TileNode(node.BottomNeighbor()) ? "left" : "bottom_corner");
        PlaceBorder(Configuration.TileBorderLeft(), name, new Vector3(-borderPosition, 0, 0));
    }

    public void SetBorderRight()
    {
        if (!HasBorders || TileNode(node!.RightNeighbor())) return;
        // Tiles above and below, with no right diagonals, give right_right_right.
        var name = "right_"
            + (TileNode(node.TopRightNeighbor()) ? "top_bevel_" : TileNode(node.TopNeighbor()) ? "right_" : "top_corner_")
            + (TileNode(node.BottomRightNeighbor()) ? "bottom_bevel" : TileNode(node.BottomNeighbor()) ? "right" : "bottom_corner");
        PlaceBorder(Configuration.TileBorderRight(), name, new Vector3(borderPosition, 0, 0));
    }

    private void PlaceBorder(string folder, string name, Vector3 offset)
    {
        var prefab = Resources.LoadPrefab(folder + name);
        // A name without a prefab leaves that side bare.
        if (prefab is null) return;
        var border = Instantiate(prefab);
        border.name = name;
        // The offset is added in world space, before the piece becomes a child of the tile.
        border.transform.position = transform.position + offset;
        border.transform.SetParent(transform, true);
    }
}
