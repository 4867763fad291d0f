/*
 * Tests the settings panels against a real data folder: the clear button with its yes/no prompt,
 * the three switches, and the simpler SetUI. The constructor records what a first run writes, and
 * Played then builds a used store to compare with it. The clear tests press buttons through
 * Settings and Prompt, then call store.Restart, so their later checks see what was loaded back
 * from the folder rather than what was left in memory.
 */
using Engine;
using Game.Tests.Data;
using Game.Data;
using Game.Framework.Audio;
using Game.Framework.UI;
using Game.Framework.Widgets;
using Game.Shop.Settings;

namespace Game.Tests.Shop.Settings;

/// <summary>Clearing all data from the settings: only after a yes, and then the folder starts as a first run does.</summary>
public sealed class ClearDataTests : IDisposable
{
    /// <summary>
    /// The two table names map to the full text of their files; "customers" maps to the starting
    /// customer count, kept as culture-invariant text so that it fits the same dictionary.
    /// </summary>
    private readonly Dictionary<string, string> firstRun;
    private readonly StoreFixture store;

    public ClearDataTests()
    {
        // what a first run writes, from its own folder (one engine at a time)
        using (var fresh = new StoreFixture())
        {
            var first = fresh.Start();
            firstRun = new[] { "ArchitTable", "OrnamentTable" }.ToDictionary(n => n, n => File.ReadAllText(fresh.FilePath(n)));
            firstRun["customers"] = first.U_CustomersNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // Created only once the using block has disposed the first fixture, because the two
        // engines must not overlap.
        store = new StoreFixture();
    }

    public void Dispose()
    {
        store.Dispose();
    }

    /// <summary>
    /// Progress keys that a confirmed clear has to forget and a declined one has to keep.
    /// </summary>
    private static readonly string[] GameKeys =
        ["MaxSatisfaction", "RateNotShow", "FirstTimeKeepingTip", "FirstControlOrna", "UnlockToolNum", "UnlockToolNum0Id", "Tool10001FirstUse", "112", "TutorialGuidance_30001"];

    /// <summary>A player who has played a while: coins, a building and an ornament bought, a paid fee and one-time flags.</summary>
    private GameGlobalData Played()
    {
        var data = store.Start();
        data.Coins = 777;
        data.U_CustomersNum = 4;
        data.SetUnloadDecorate(Room.Hall, 112);
        data.SetUsedDecorate(Room.Hall, 1, 112);
        data.UnlockOrnament(1012);
        foreach (var k in GameKeys) Prefs.SetInt(k, 1);
        // Replaces the number 1 the loop has just stored under this key, since the test reads the
        // tutorial flag back as the text "True".
        Prefs.SetString("TutorialGuidance_30001", "True");
        // A device setting rather than progress: it has to outlive the clear, and the test looks
        // for the key itself because its value is 0.
        Prefs.SetInt(SourceBase.MuteKey, 0);
        Prefs.Save();
        return data;
    }

    /// <summary>
    /// Opens the settings popup and returns it. Ensure comes first because the static hook and
    /// UIManagerBase.instance are then used without a null check.
    /// </summary>
    private PopUP_SetUI Settings()
    {
        FrameworkServices.Ensure();
        UIManager.OnCommandPopUpUI!(PopUpInterfaceType.set, true);
        return (PopUP_SetUI)UIManagerBase.instance!.GetUIBase(PopUpInterfaceType.set)!;
    }

    /// <summary>
    /// Only looks the prompt up and opens nothing; pressing clearBut is what makes it active.
    /// </summary>
    private static WarningPromptUI Prompt() => (WarningPromptUI)UIManagerBase.instance!.GetUIBase(PopUpInterfaceType.WarningPrompt)!;

    [Fact]
    public void AConfirmedClearLeavesAFolderThatStartsLikeAFirstRun()
    {
        var data = Played();
        var settings = Settings();
        settings.clearBut!.Press();
        Assert.True(Prompt().IsActive());
        Assert.Equal(777, data.Coins); // asking erases nothing
        Prompt().yesBut!.Press();
        // Once the clear is confirmed the button goes dead, unlike after a no, where it stays
        // usable.
        Assert.False(settings.clearBut.Interactable);
        // These frames run on the cleared data before the restart, so anything they save ends up
        // in the files compared below.
        store.Host.Run(5);

        var again = store.Restart();
        Assert.Equal(0, again.Coins);
        Assert.Equal(firstRun["customers"], again.U_CustomersNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(firstRun["ArchitTable"], File.ReadAllText(store.FilePath("ArchitTable")));
        Assert.Equal(firstRun["OrnamentTable"], File.ReadAllText(store.FilePath("OrnamentTable")));
        // no progress is remembered (the parlour's start may write its counts again, as zero)
        foreach (var k in GameKeys.Where(k => !k.StartsWith("TutorialGuidance_"))) Assert.True(Prefs.GetInt(k, 0) == 0, k);
        // Checked apart from the other keys because its value is text; a missing key passes as
        // well as any text but "True".
        Assert.NotEqual("True", Prefs.GetString("TutorialGuidance_30001"));
        // the device's own settings stay
        Assert.True(Prefs.HasKey(SourceBase.MuteKey));
    }

    [Fact]
    public void ADeclinedClearLeavesEverything()
    {
        var data = Played();
        // Taken after the play and before the prompt, then compared as whole text after the
        // restart, so neither the declined clear nor the new start may alter the file.
        var before = File.ReadAllText(store.FilePath("GlobalVariable"));
        var settings = Settings();
        settings.clearBut!.Press();
        Prompt().noBut!.Press();
        Assert.False(Prompt().IsActive());
        Assert.True(settings.clearBut.Interactable);

        var again = store.Restart();
        Assert.Equal(777, again.Coins);
        Assert.Equal(UnlockState.Unlock, again.IsUnlockOrnament(1012));
        Assert.Equal(UsageState.Selected, again.GetBuildProperties(Room.Hall, 112)!.usageState);
        Assert.Equal(before, File.ReadAllText(store.FilePath("GlobalVariable")));
        foreach (var k in GameKeys) Assert.True(Prefs.HasKey(k), k);
    }

    [Fact]
    public void ToggledTwiceASwitchIsBackAndSavedEachTime()
    {
        var data = store.Start();
        var settings = Settings();
        var file = store.FilePath("GlobalVariable");
        // Each knob is paired with the data flag it must change. The first press expects false, so
        // the test relies on all three being on in a fresh store.
        foreach (var (knob, read) in new (ShiftKnobBut, Func<bool>)[]
                 {
                     (settings.musicBut!, () => data.IsMusic), (settings.soundBut!, () => data.IsSound), (settings.vibrationBut!, () => data.IsVibrate),
                 })
        {
            knob._button!.Press();
            Assert.False(read());
            Assert.False(knob.IsOn);
            // No frame runs between the press and this read, so a save put off to a later frame
            // would come too late.
            Assert.Contains("false", File.ReadAllText(file));
            knob._button.Press();
            Assert.True(read());
        }
        // the audio follows the one store
        settings.soundBut!._button!.Press();
        // The loop left sound on, so this third press turns it off; the key holds the opposite of
        // the flag, 1 for muted.
        Assert.Equal(1, Prefs.GetInt(SourceBase.MuteKey));
    }

    [Fact]
    public void TheSimplePanelMutesEffectsAndMusicTogether()
    {
        var data = store.Start();
        // The panel sits on a bare object with no layout, so its click handlers are called
        // directly instead of through buttons.
        var set = new GameObject("SetUI").AddComponent<SetUI>();
        set.OnClickSoundBut();
        Assert.Equal((false, false), (data.IsSound, data.IsMusic));
        // One click must reach both stores: two data flags go false and two mute keys become 1.
        Assert.Equal((1, 1), (Prefs.GetInt(SourceBase.MuteKey), Prefs.GetInt(MusicBase.MuteKey)));
        set.OnClickSoundBut();
        Assert.Equal((true, true), (data.IsSound, data.IsMusic));
        set.OnClickVibrateBut();
        Assert.Equal(1, Prefs.GetInt(VibrationController.VibrateKey));
    }
}
