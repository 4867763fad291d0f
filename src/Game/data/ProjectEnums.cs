namespace Game.Data;

// Enums of the service table behind the price list.

public enum ProjectName
{
    AuricleCleaning = 1001, CochleaCleaning = 1002, ITECleaning = 1003,
    BasicTreatment = 1101, NeedleCleansingTherapy = 1102,
    BasicWaxHooking = 1201, ChineseTypeWaxHooking = 1202, AncientPhatzel = 1203,
    RemoveEarrings = 1301, WearingEarStuds = 1302,
}

// The table's own class and view values; the level uses EnumerateData.ProjectClass and
// EnumerateData.DomesForeign, whose values differ, so the two never share a name.
public enum TableProjectClass { Clean = 0, Cure = 1, WaxHooking = 2, Eardrop = 3 }

public enum TableDomesForeign { Interior = 0, Exterior = 1, Transection = 2 }
