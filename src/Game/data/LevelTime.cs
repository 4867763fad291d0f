namespace Game.Data;

/// <summary>
/// The time a level gives, in seconds. The order sheet shows it and the level's clock starts from it, so
/// both read it here: half a minute to take earrings off, and for each service its base time per drawn
/// tool (shorter for an experienced shop) and the shop's bonus seconds, a minute more each in test mode.
/// </summary>
public static class LevelTime
{
    public const float EarringSeconds = 30f;
    public const float TestServiceSeconds = 60f;

    public static float Limit(CustomerData customer, DrawnTools tools, StoreData? store)
    {
        float time = 0f;
        if (customer.HaveOrna) time += EarringSeconds;
        foreach (var service in customer.projects)
        {
            if (service is null) continue;
            if (tools.test) time += TestServiceSeconds;
            time += ServiceTime(service.BaseTime, tools.Of(service.ID).Count, store);
        }
        return time;
    }

    /// <summary>Time a service adds: its base time per tool, shorter for an experienced shop, plus the bonus seconds.</summary>
    public static float ServiceTime(float baseTime, int toolCount, StoreData? store)
    {
        int served = store?.treatmentNumber ?? 0;
        float factor = served >= 20 ? 0.7f : served >= 10 ? 0.8f : 1f;
        return baseTime * toolCount * factor + (store?.duration ?? 0);
    }
}
