using Game.Play.Tooling;

namespace Game.Bot;

/// <summary>
/// How the bot works one kind of tool once it holds it. Each tool family brings its own play in its
/// own file; <see cref="BotPlays"/> finds every implementation, so adding one needs no other edit.
/// Tools no play claims are rubbed over their dirt by the level bot's sweep.
/// </summary>
public interface IToolPlay
{
    /// <summary>Whether this play knows the tool.</summary>
    bool Plays(ToolBase tool);

    /// <summary>One frame while the tool is held: move, press or lift the finger through the hand.</summary>
    void Step(ToolBase tool, BotHand hand);
}
