namespace Game;

// Enums of the service table behind the price list.

public enum ProjectName
{
    AuricleCleaning = 1001, CochleaCleaning = 1002, ITECleaning = 1003,
    BasicTreatment = 1101, NeedleCleansingTherapy = 1102,
    BasicWaxHooking = 1201, ChineseTypeWaxHooking = 1202, AncientPhatzel = 1203,
    RemoveEarrings = 1301, WearingEarStuds = 1302,
}

public enum ProjectClass { Clean = 0, Cure = 1, WaxHooking = 2, Eardrop = 3 }

public enum DomesForeign { Interior = 0, Exterior = 1, Transection = 2 }
