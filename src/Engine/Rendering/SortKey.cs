namespace Engine;

/// <summary>
/// Where a draw goes in its pass: sorting layer index, then sorting order, then creation order.
/// Draws with equal keys keep the order they were submitted in.
/// </summary>
public readonly record struct SortKey(int Layer, int Order, long Creation = 0) : IComparable<SortKey>
{
    public static SortKey For(string? layerName, int order, long creation = 0) => new(SortingLayer.IndexOf(layerName), order, creation);

    public int CompareTo(SortKey o)
    {
        int c = Layer.CompareTo(o.Layer);
        if (c != 0) return c;
        c = Order.CompareTo(o.Order);
        return c != 0 ? c : Creation.CompareTo(o.Creation);
    }

    /// <summary>Compares layer and order only (the range test of sprite masks ignores creation).</summary>
    public int CompareLayerOrder(SortKey o)
    {
        int c = Layer.CompareTo(o.Layer);
        return c != 0 ? c : Order.CompareTo(o.Order);
    }
}
