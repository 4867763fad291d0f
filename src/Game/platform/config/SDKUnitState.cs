namespace Game.Platform.Config;

/// <summary>One package of the SDK configuration: whether it is used and, for an ad package, which kinds.</summary>
public sealed class SDKUnitState
{
    private Action<string, bool>? onSelectedChange;
    private bool _selected;

    public SDKUnitInfo sdkInfo = new();
    public SDKPackageTheme sdkTheme = SDKPackageTheme.Unidentify;
    /// <summary>Theme name, "_" and package name.</summary>
    public string sdkType = "";
    /// <summary>Package name; the stem of its unit class names.</summary>
    public string sdkName = "";
    /// <summary>For an ad package: the names of the kinds to initialise, run together (InitVideoFull).</summary>
    public string typeSelectds = "";

    public SDKUnitState() { }

    public SDKUnitState(SDKPackageTheme theme, string type, string name)
    {
        sdkTheme = theme;
        sdkType = type;
        sdkName = name;
    }

    /// <summary>Setting it to another value tells the listeners; the same value tells nobody.</summary>
    public bool selected
    {
        get => _selected;
        set
        {
            if (_selected == value) return;
            _selected = value;
            onSelectedChange?.Invoke(sdkType, value);
        }
    }

    /// <summary>Whether the kind's name appears in <see cref="typeSelectds"/> (a plain substring test).</summary>
    public bool typeSelected(AdsType type) => typeSelectds.Contains(type.ToString(), StringComparison.Ordinal);

    public void SetTypeSelected(AdsType type, bool value)
    {
        string name = type.ToString();
        string before = typeSelectds;
        if (value) { if (!typeSelectds.Contains(name, StringComparison.Ordinal)) typeSelectds += name; }
        else typeSelectds = typeSelectds.Replace(name, "", StringComparison.Ordinal);
        if (before != typeSelectds) onSelectedChange?.Invoke(sdkType, selected);
    }

    public void AddListener(Action<string, bool> cb) => onSelectedChange += cb;

    public void RemoveListener(Action<string, bool> cb) => onSelectedChange -= cb;
}
