namespace Game.Data;

// Enums of the building and ornament tables, the store and the parlour.

// Unlock rule of a building or ornament row; the catalogue records use EnumerateData.UnlockResType.
public enum TableUnlockResType { NoDemand = 0, CustomersAttracted = 1, CustomerSatisfaction = 2, StoreEvaluation = 3 }

public enum Room { Hall = 0, WaxHookingChamber = 1, DressingRoom = 2 }

public enum BuildType { Architecture = 0, Furniture = 1, Decorate = 2 }

public enum UsageState { NotSelected = 0, Selected = 1 }

public enum UnlockState { NotUnlocked = 0, Unlock = 1 }

public enum JewelryClassType
{
    EarStud = 101, DoubleEarStud = 102, Earrings = 103, Tassels = 104, EarLine = 105,
    Integrated1 = 106, Integrated2 = 107, Integrated3 = 108, Integrated4 = 109, Integrated5 = 110,
    EarClip = 111, EarCuff = 112, EarHanger = 113,
}
