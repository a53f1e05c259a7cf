namespace Plimbora.Platform;

/// <summary>The pointer was pressed and released over this element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
