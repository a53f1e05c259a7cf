namespace Plimbora.Platform;

/// <summary>The drag of this element ended with the release.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
