namespace Game.Framework.TouchInput;

/// <summary>A scene object that reacts to a tap.</summary>
public interface IClick
{
    void OnClick();
}
