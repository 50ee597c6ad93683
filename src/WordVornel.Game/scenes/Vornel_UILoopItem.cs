using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The component on each view of a recycling list: the data index and the data item it shows now,
/// and its selected state. A chapter view on the same object is bound to the chapter it receives.
/// </summary>
public class Vornel_UILoopItem : Component
{
    public int itemIndex;
    public SceneObject? itemObject;
    public object? data;
    /// <summary>The chapter view on the same object, when the list is the chapter list.</summary>
    public Vornel_Chapter? item;

    public void UpdateItem(int index, SceneObject view)
    {
        itemIndex = index;
        itemObject = view;
    }

    public virtual void Data(object? data)
    {
        this.data = data;
        item ??= GetComponent<Vornel_Chapter>();
        item?.Bind(itemIndex, data);
    }

    public virtual object? GetData() => data;

    public virtual void SetSelected(bool selected) { }

    public virtual void UpdateState() { }
}
