namespace Game;

/// <summary>A scene object that reacts to a tap.</summary>
public interface IClick
{
    void OnClick();
}
