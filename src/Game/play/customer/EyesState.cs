namespace Game.Play.Customer;

/// <summary>How an eyes part holds its lids.</summary>
public enum EyesState { halfOpen = 0, keepOpen = 1, closeEyes = 2 }
