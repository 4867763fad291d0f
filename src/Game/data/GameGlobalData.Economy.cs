using Engine;
using Attribute = Game.Data.Bonus.Attribute;
using Game.Data.Bonus;

namespace Game.Data;

// The economy: order rewards, decoration incomes, unlocking and the scores of an order and of the shop.
public partial class GameGlobalData
{
    private static readonly Attribute[] AttributeOrder =
    [
        Attribute.CleanIncome, Attribute.TreatmentIncome, Attribute.WaxHookingIncome,
        Attribute.DecorationIncome, Attribute.CustomerLiking, Attribute.None,
    ];

    /// <summary>The coin balance as short text; "m" stands for ten thousand.</summary>
    public string CoinsStr
    {
        get
        {
            int c = V.coins;
            if (c > 9999) return c / 10000 + "m";
            if (c < 1000) return c.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return c / 1000 + "k";
        }
    }

    /// <summary>Base coin reward of the current customer's order.</summary>
    public int GetWaxHookReward() => GetWaxHookReward(CurrentOrderProjects?.Invoke() ?? _levelInfo.orderInfo?.orders);

    public int GetWaxHookReward(IEnumerable<EarCleaningProject>? projects)
    {
        if (projects is null) return 0;
        var incomes = V.userInfo.buildAttribute ?? new BuildAttribute();
        int sum = 0;
        foreach (var p in projects)
        {
            if (p is null) continue;
            Attribute kind;
            switch (p.projectClass)
            {
                case EnumerateData.ProjectClass.Clean: kind = Attribute.CleanIncome; break;
                case EnumerateData.ProjectClass.Treatment: kind = Attribute.TreatmentIncome; break;
                case EnumerateData.ProjectClass.WaxHook: kind = Attribute.WaxHookingIncome; break;
                case EnumerateData.ProjectClass.Decorate: kind = Attribute.DecorationIncome; break;
                default: continue;
            }
            // an income no decorations could give (a damaged record) pays what the order can pay at most
            float income = WithinIncomeRange(kind, incomes.Of(kind), "the reward");
            sum = Saturating.Add(sum, Saturating.ToInt(p.BasePrice + (double)income * p.BasePrice * 0.1));
        }
        return Math.Max(0, sum);
    }

    /// <summary>
    /// Scores the finished order from the remaining time (in units of 30 s) and the faults, and updates
    /// the shop statistics. The record is saved at the end so the review counts are never lost.
    /// </summary>
    public void GetSatisfaction(float time)
    {
        using var batch = Batch();
        int band = time < 1 ? 0 : time < 2 ? 2 : time < 3 ? 3 : 4;
        int faultPart = Math.Max(0, 5 - _levelInfo.fault);
        float liking = 0f;
        var orna = _levelInfo.currentOrnament;
        if (orna is not null && orna.attribute == OrnamentAttribute.CustomerLiking) liking = orna.AttributeValue;

        float score = (int)(((band + faultPart) * 0.4f + liking * 20f) * 10f) / 10f;
        _levelInfo.satisfaction = score;
        Log.Info("_levelInfo.satisfaction:" + score.ToString(System.Globalization.CultureInfo.InvariantCulture));

        if (Prefs.GetFloat(MaxSatisfactionKey, 0f) < score) Prefs.SetFloat(MaxSatisfactionKey, score);

        Stats.totalScore += score;
        CountServices(CurrentOrderProjects?.Invoke() ?? _levelInfo.orderInfo?.orders);
        U_CustomersNum = Saturating.Add(U_CustomersNum, 1);
        U_Satisfaction = Stats.totalScore / U_CustomersNum;

        if (score > 4) Stats.reviewsNumber = Saturating.Add(Stats.reviewsNumber, 1);
        else if (score < 1) Stats.negativeNumber = Saturating.Add(Stats.negativeNumber, 1);
        Save();
    }

    /// <summary>
    /// Counts each service of a finished order into the profile's counter of its class (cleaning,
    /// treatment, ear picking); the ear-hole line has no counter of its own.
    /// </summary>
    public void CountServices(IEnumerable<EarCleaningProject>? projects)
    {
        var served = V.userInfo.priceList ??= new PriceList();
        foreach (var p in projects ?? [])
        {
            switch (p?.projectClass)
            {
                case EnumerateData.ProjectClass.Clean: served.cleanNumber = Saturating.Add(served.cleanNumber, 1); break;
                case EnumerateData.ProjectClass.Treatment: served.treatmentNumber = Saturating.Add(served.treatmentNumber, 1); break;
                case EnumerateData.ProjectClass.WaxHook: served.earCleaningnumber = Saturating.Add(served.earCleaningnumber, 1); break;
            }
        }
    }

    /// <summary>The shop score from the unlocked share of buildings and ornaments and the satisfaction; sets the bonus time.</summary>
    public void GetShopSatisfaction()
    {
        static int Band(float r) => r < 0.1f ? 0 : r < 0.2f ? 1 : r < 0.4f ? 2 : r < 0.6f ? 3 : r < 0.8f ? 4 : 5;

        int unlockedBuildings = GetBuildUnlockCount();
        int b = Band((float)unlockedBuildings / GetBuildAllCount());
        int d = Band((float)GetOrnamentUnlockCount() / GetOrnamentAllCount());

        float shop = (int)(((b + d) * 0.4f + Stats.satisfaction * 0.6f) * 10f) / 10f;
        _levelInfo.shops = shop;
        Stats.satisfaction = shop;
        Stats.duration = (int)(Stats.satisfaction * 0.1f * unlockedBuildings);
        Save();
    }

    // ---- buildings ----

    public BuildPropertiesByRoom? GetRoomData(Room room) => _buildProperties?.GetBPHaveRoom(room);

    private IEnumerable<BuildProperties> AllBuildRows() => _buildProperties?.AllRows() ?? [];

    public float GetBuildCalculatedIncome(Attribute attribute)
    {
        float sum = 0f;
        foreach (var row in AllBuildRows())
        {
            if (row.attribute != attribute || row.usageState != UsageState.Selected) continue;
            sum += Contribution(row);
        }
        return sum;
    }

    private static float Contribution(BuildProperties row)
        => row.AttributeValue + (row.attribute == Attribute.DecorationIncome ? row.LevelNumber * 0.1f : row.LevelNumber);

    /// <summary>
    /// The least and the most the building table can make one income: the sum of the rows of that
    /// attribute that would lower it, and of those that would raise it, as if all were in use. Without
    /// the table there is no upper end.
    /// </summary>
    public (float min, float max) IncomeRange(Attribute attribute)
    {
        if (_buildProperties is null) return (0f, float.MaxValue);
        float min = 0f, max = 0f;
        foreach (var row in AllBuildRows())
        {
            if (row.attribute != attribute) continue;
            float v = Contribution(row);
            if (!float.IsFinite(v)) continue;
            if (v < 0f) min += v;
            else max += v;
        }
        return (min, max);
    }

    private float WithinIncomeRange(Attribute attribute, float income, string where)
    {
        var (min, max) = IncomeRange(attribute);
        float v = float.IsNaN(income) ? Math.Clamp(0f, min, max) : Math.Clamp(income, min, max);
        if (v != income)
        {
            static string N(float f) => f.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Log.Warning($"收入 buildAttribute.{IncomeField(attribute)} = {N(income)} is not from {N(min)} to {N(max)}, " +
                        $"what the decorations can give; {where} takes {N(v)}");
        }
        return v;
    }

    private static string IncomeField(Attribute attribute) => attribute switch
    {
        Attribute.CleanIncome => nameof(BuildAttribute.cleanIncome),
        Attribute.TreatmentIncome => nameof(BuildAttribute.treatmentIncome),
        Attribute.WaxHookingIncome => nameof(BuildAttribute.waxHookingIncome),
        Attribute.DecorationIncome => nameof(BuildAttribute.decorationIncome),
        _ => nameof(BuildAttribute.customerLiking),
    };

    /// <summary>
    /// Pulls each saved income into what the building table can give, each with a log line. Runs once the
    /// building state is read: a record damaged on disk must not pay more, or less, than any parlour could.
    /// </summary>
    internal void RepairIncomes()
    {
        var incomes = V.userInfo.buildAttribute ??= new BuildAttribute();
        bool changed = false;
        foreach (var a in AttributeOrder)
        {
            if (a == Attribute.None) continue;
            float was = incomes.Of(a);
            float now = WithinIncomeRange(a, was, "the save");
            if (now == was) continue;
            V.userInfo.SetCalculatedIncome(a, now);
            changed = true;
        }
        if (changed) Save();
    }

    public void CalculatedIncome(Attribute attribute)
    {
        if (attribute == Attribute.None) return;
        float now = GetBuildCalculatedIncome(attribute);
        // the parlour recounts every income on each visit; an unchanged one is not saved again
        if (V.userInfo.buildAttribute is { } incomes && incomes.Of(attribute) == now) return;
        V.userInfo.SetCalculatedIncome(attribute, now);
        Save();
    }

    public void SetUsedDecorate(Room room, int buildSlot, int useID)
    {
        using var batch = Batch();
        var group = GetRoomData(room);
        if (group is null) return;
        foreach (var row in group.AllRows())
        {
            if (row.BuildSlot != buildSlot) continue;
            row.usageState = row.ID == useID ? UsageState.Selected : UsageState.NotSelected;
            OnBuildDecorateChanged?.Invoke(room, row);
        }
        foreach (var a in AttributeOrder) CalculatedIncome(a);
        Save();
        SaveBuildings();
    }

    public void SetUnloadDecorate(Room room, int useID)
    {
        var row = GetBuildProperties(room, useID);
        if (row is null) return;
        row.unlockState = UnlockState.Unlock;
        Save();
        SaveBuildings();
        OnBuildDecorateChanged?.Invoke(room, row);
    }

    public void SetUpgradeDecorate(Room room, int useID)
    {
        var row = GetBuildProperties(room, useID);
        if (row is null) return;
        row.LevelNumber = Saturating.Add(row.LevelNumber, 1);
        V.userInfo.SetCalculatedIncome(row.attribute, GetBuildCalculatedIncome(row.attribute));
        Save();
        _buildProperties?.SaveJsonData();
        OnBuildDecorateChanged?.Invoke(room, row);
    }

    public BuildProperties? GetUsedBuildProperties(Room room, int buildSlot)
        => GetRoomData(room)?.AllRows().FirstOrDefault(r => r.BuildSlot == buildSlot && r.usageState == UsageState.Selected);

    public BuildProperties? GetBuildProperties(Room room, int id) => _buildProperties?.GetBuildProperties(room, id);

    public int GetBuildAllCount() => AllBuildRows().Count();

    public int GetBuildUnlockCount() => AllBuildRows().Count(r => r.unlockState == UnlockState.Unlock);

    // ---- ornaments ----

    private List<OrnamentInfo> OrnamentRows => _ornamentTable?.ornamentInfos ?? [];

    public OrnamentInfo? GetOrnamentInfo(int id) => OrnamentRows.Find(o => o.ID == id);

    public List<OrnamentInfo> GetOrnamentInfos(JewelryClassType jcType)
        => OrnamentRows.FindAll(o => o.jewelryClass is not null && o.jewelryClass.ID == (int)jcType);

    public bool UnlockOrnament(int id)
    {
        var row = GetOrnamentInfo(id);
        if (row is null) return false;
        row.unlockState = UnlockState.Unlock;
        OnUnlockOrnament?.Invoke(id);
        _ornamentTable!.SaveJsonData();
        return true;
    }

    public UnlockState IsUnlockOrnament(int id) => GetOrnamentInfo(id)?.unlockState ?? UnlockState.NotUnlocked;

    /// <summary>Unlocks every locked ornament whose rule of that kind is met.</summary>
    public void UpdateOrnamentData(TableUnlockResType resType)
    {
        foreach (var row in OrnamentRows.ToArray())
        {
            if (row.unlockResType != resType || row.unlockState != UnlockState.NotUnlocked) continue;
            bool met = resType switch
            {
                TableUnlockResType.CustomersAttracted => row.NumeValue <= U_CustomersNum,
                TableUnlockResType.CustomerSatisfaction => U_Satisfaction >= row.NumeValue,
                TableUnlockResType.StoreEvaluation => U_TotalScore >= row.NumeValue,
                _ => false,
            };
            if (met) UnlockOrnament(row.ID);
        }
    }

    public int GetOrnamentAllCount() => OrnamentRows.Count;

    public int GetOrnamentUnlockCount() => OrnamentRows.Count(o => o.unlockState == UnlockState.Unlock);
}
