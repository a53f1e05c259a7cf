namespace Plimbora.Platform;

/// <summary>The pointer was pressed over this element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
