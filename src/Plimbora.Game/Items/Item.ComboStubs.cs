/*
 * Supplies empty bodies for the combination checks and the two-piece cone operation, so a call
 * returns at once, leaves both pieces and the board as they were, and depends on no order.
 */
namespace Plimbora.Game.Items;

// TEMPORARY: the combination checks and the colour-cone operation come with the combinations; until then
// they start nothing.
public partial class Item
{
    /// <summary>
    /// Returns void, so a caller gets no sign that nothing started; KomsuItems may be null and is
    /// not read.
    /// </summary>
    public void Row_Row_Destroy(Item thisItem, Item? KomsuItems) { }
    public void Row_Bomb_Destroy(Item thisItem, Item? KomsuItems) { }
    public void Row_Cross_Destroy(Item thisItem, Item? KomsuItems) { }
    public void Cross_Cross_Destroy(Item thisItem, Item? KomsuItems) { }
    public void Row_Hunter_Destroy(Item thisItem, Item? KomsuItems) { }
    public void Bomb_Bomb_Destroy(Item thisItem, Item? KomsuItems) { }
    public void Cross_Bomb_Destroy(Item thisItem, Item? KomsuItems) { }
    public void Bomb_Med_Destroy(Item thisItem, Item? KomsuItems) { }
    public void Bomb_Big_Destroy(Item thisItem, Item? KomsuItems) { }
    public void Bomb_Hunter_Destroy(Item thisItem, Item? KomsuItems) { }
    public void Cross_Hunter_Destroy(Item thisItem, Item? KomsuItems) { }
    public void Med_Med_Destroy(Item thisItem, Item? KomsuItems) { }
    public void Med_Big_Destroy(Item thisItem, Item? KomsuItems) { }
    public void Big_Big_Destroy(Item thisItem, Item? KomsuItems) { }
    public void Rainbow_Merge_Destroy(Item thisItem, Item? KomsuItems) { }
    public void Hunter_Hunter_Destroy(Item thisItem, Item? KomsuItems) { }

    /// <summary>
    /// Declares its second piece as non-null, unlike the checks above, though neither argument is
    /// read here.
    /// </summary>
    public void RainbowDestroy(Item thisItem, Item otherItem) { }
}
