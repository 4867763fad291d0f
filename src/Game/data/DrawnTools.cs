namespace Game.Data;

/// <summary>
/// The tools drawn for one customer's order: per service, the tool ids in the order they were picked.
/// Drawn once per customer, the first time the order sheet or the level asks, so the time the sheet
/// promises is the time the level gives.
/// </summary>
public sealed class DrawnTools
{
    /// <summary>Tool ids per service id, in pick order.</summary>
    public readonly Dictionary<int, List<int>> byService = new();
    /// <summary>Service 1102 came with its pustule treatment; the outer ear then places pustules.</summary>
    public bool havePustule;
    /// <summary>Drawn in test mode: every listed tool, and a minute more per service.</summary>
    public bool test;

    /// <summary>The tools of a service, none when it has no entry.</summary>
    public IReadOnlyList<int> Of(int serviceId) => byService.TryGetValue(serviceId, out var ids) ? ids : [];
}
