using Game.Framework.Effects;

namespace Game.Data;

/// <summary>Scope of the enums the level and the catalogue records use (the tables' enums with other values are the top-level Table* ones).</summary>
public class EnumerateData
{
    public enum ProjectClass { Clean = 0, Treatment = 1, WaxHook = 2, Decorate = 3 }
    public enum TipsType { DashedLine = 0, SpriteOutLine = 1, SpriteInnerGlow = 2 }
    public enum DomesForeign { Within = 0, Outside = 1, Crosscut = 2 }
    public enum DefaultOn { Off = 0, On = 1 }
    public enum UnlockResType { None = 0, CustomerVolume = 1, Satisfaction = 2, StoreEvaluation = 3 }
    public enum FailCon { WrongSequence = 0, TouchingTheCochlea = 1, PointError = 2 }
    public enum CustomerState { Insipid = 0, Comfort = 1, Pain = 2, Angry = 3 }
    public enum RewardType { currency = 0, ticket = 1, vit = 2 }
}
