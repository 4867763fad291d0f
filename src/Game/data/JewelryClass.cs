namespace Game.Data;

/// <summary>A jewellery class and the ear-hole points its pieces may or must use.</summary>
public class JewelryClass
{
    public int ID;
    public string Type = "";
    public List<WearInfo> wearInfos = new();
    public List<WearPointPosit> posits = new();

    /// <summary>The points the class requires, in first-appearance order, each once.</summary>
    public List<int> GetRequisitePosit()
    {
        var result = new List<int>();
        if (posits is null) return result;
        for (int i = 0; i < posits.Count; i++)
        {
            var ids = posits[i]?.pointId;
            if (ids is null) continue;
            var need = wearInfos is not null && i < wearInfos.Count ? wearInfos[i]?.isNeed : null;
            for (int j = 0; j < ids.Count; j++)
            {
                bool required = need is not null && j < need.Count && need[j];
                if (required && !result.Contains(ids[j])) result.Add(ids[j]);
            }
        }
        return result;
    }
}

/// <summary>The ear-hole points of one way to wear a class.</summary>
public class WearPointPosit
{
    public List<int> pointId = new();
}

/// <summary>Whether each point of the matching <see cref="WearPointPosit"/> must be pierced.</summary>
public class WearInfo
{
    public List<bool> isNeed = new();
}
