namespace Game.Data.Bonus;

// What a decoration or an ornament raises: the income of one service class, or the customers' liking.
// Kept apart from the other table enums so that its name does not hide System.Attribute.

public enum Attribute { CleanIncome = 0, TreatmentIncome = 1, WaxHookingIncome = 2, DecorationIncome = 3, CustomerLiking = 4, None = -1 }

public enum OrnamentAttribute { CleanIncome = 0, TreatmentIncome = 1, WaxHookingIncome = 2, DecorationIncome = 3, CustomerLiking = 4, None = -1 }
