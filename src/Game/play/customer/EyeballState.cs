namespace Game.Play.Customer;

/// <summary>Whether the pupils stay put or follow the finger.</summary>
public enum EyeballState { eyesFix = 0, eyeMovement = 1 }
