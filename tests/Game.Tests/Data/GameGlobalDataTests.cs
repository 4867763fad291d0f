/*
 * Follows the saved player record through its life: creation, setters that save, the daily reset,
 * damaged files, stamina recovery and the full reset. fx.Today is the clock the store sees,
 * 2026-03-14 10:00 unless a test moves it, and fx.Restart() returns a store loaded again from
 * disk, so a value that survives it was saved. Tests that need an unusual state write to
 * store._Variable.variable directly, past the checks and stamps of the setters. Callbacks, log
 * capture and the player number source are static, so they are set for one test and, where it
 * matters, put back in a finally block.
 */
using System.Text.RegularExpressions;
using Engine;
using Game.Data;
using Game.Framework;
using Game.Framework.Storage;

namespace Game.Tests.Data;

public class GameGlobalDataTests : IDisposable
{
    private readonly StoreFixture fx = new();
    public void Dispose() => fx.Dispose();

    [Fact]
    public void FirstStartMakesANewSavedRecordWithDefaultTableStates()
    {
        var store = fx.Start();
        var v = store._Variable.variable;

        Assert.Matches(new Regex("^user[1-9][0-9]{4}$"), v.userInfo.userid);
        int id = int.Parse(v.userInfo.userid[4..]);
        // The upper end of the draw from 10000 to 99999 is exclusive, so 99998 is the highest
        // number.
        Assert.InRange(id, 10000, 99998);
        Assert.True(v.Vibrate && v.Music && v.Sound);
        Assert.Equal(0, v.coins + v.restrict + v.levelNumber + v.playGameNumber + v.pkNumber);
        Assert.Equal("", v.lastVitTime);
        Assert.Equal("2026-03-14", v.lastLoginTime);
        Assert.Equal("2026年03月14日", v.userInfo.creatTime);
        var text = File.ReadAllText(fx.FilePath("GlobalVariable"));
        string[] keys = ["userInfo", "userid", "creatTime", "priceList", "storeData", "buildAttribute", "coins", "Vibrate", "Music", "Sound",
                         "levelNumber", "playGameNumber", "restrict", "unlimited", "pkNumber", "lastLoginTime", "lastVitTime"];
        // The quotes and the colon keep a key from matching inside a longer name. IndexOf gives -1
        // for a missing key, which is ruled out before the order is compared.
        var positions = keys.Select(k => text.IndexOf("\"" + k + "\":", StringComparison.Ordinal)).ToList();
        Assert.DoesNotContain(-1, positions);
        Assert.Equal(positions.OrderBy(p => p), positions); // the file's keys follow the record's field order
        Assert.True(File.Exists(fx.FilePath("ArchitTable")));
        Assert.True(File.Exists(fx.FilePath("OrnamentTable")));
        Assert.Equal(90, GameGlobalData.InterCoolingTime);
        Assert.Same(store, GameGlobalData.instance);
    }

    [Fact]
    public void FreshInstallsOnOneSeedGetTheirOwnPlayerIdAndTheSeededStreamIsUnchanged()
    {
        Rng.Init(1);
        Rng.Range(10000, 99999);
        // The second number of the seeded stream. Making and resetting a record must use up one
        // draw, although the ID does not come from it, or later random results for the same seed
        // would shift.
        int afterTheDraw = Rng.Range(0, int.MaxValue);
        var ids = new HashSet<string>();
        for (int install = 0; install < 6; install++)
        {
            Rng.Init(1);
            var record = new GlobalVariable();
            record.ResetData();
            ids.Add(record.variable.userInfo.userid);
            Assert.Matches(new Regex("^user[1-9][0-9]{4}$"), record.variable.userInfo.userid);
            // a seed still replays the run it did when the id came from it
            Assert.Equal(afterTheDraw, Rng.Range(0, int.MaxValue));
        }
        // Asks for two different IDs, not six, since separate draws may coincide by chance.
        Assert.True(ids.Count > 1, "six installs on seed 1 all got " + string.Join(", ", ids));
    }

    [Fact]
    public void EverySetterIsOnDiskAfterARestart()
    {
        var store = fx.Start();
        store.Coins = 1234;
        store.IsMusic = false;
        store.Restrict = 2;
        store.PlayGameNumber = 4;
        store.U_CustomersNum = 7;
        string id = store.userInfo.userid;

        // Nothing is saved by hand before this, so the values below reached the disk through their
        // setters.
        store = fx.Restart();
        Assert.Equal(1234, store.Coins);
        Assert.False(store.IsMusic);
        Assert.Equal(2, store.Restrict);
        Assert.Equal(4, store.PlayGameNumber);
        Assert.Equal(7, store.U_CustomersNum);
        Assert.Equal(id, store.userInfo.userid);
    }

    [Theory]
    [InlineData(1, true)]   // next day: reset
    [InlineData(30, true)]
    [InlineData(0, false)]  // same day: nothing
    [InlineData(-2, false)] // clock set back: nothing
    public void DailyResetRunsOnlyOnALaterCalendarDay(int daysLater, bool reset)
    {
        var store = fx.Start();
        store.Coins = 500;
        store.Restrict = 3;
        store.Unlimited = true;
        store.LevelNumber = 2;
        store.PlayGameNumber = 6;
        store.PKNumber = 2;
        store.U_CustomersNum = 9;

        // Moves the clock to 01:00 before the restart, because the date is compared while loading.
        // One day later is then 15 hours after the first start, which shows that the calendar date
        // counts and not 24 hours passed.
        fx.Today = fx.Today.AddDays(daysLater).AddHours(-9); // early morning
        store = fx.Restart();
        var v = store._Variable.variable;
        if (reset)
        {
            Assert.Equal(0, v.coins + v.restrict + v.levelNumber + v.playGameNumber + v.pkNumber);
            Assert.False(v.unlimited);
            Assert.Equal(DateText.FormatDate(fx.Today), v.lastLoginTime);
        }
        else
        {
            Assert.Equal(500, v.coins);
            Assert.True(v.unlimited);
            Assert.Equal(6, v.playGameNumber);
            Assert.Equal("2026-03-14", v.lastLoginTime);
        }
        // Set through U_CustomersNum above; it lies in userInfo.storeData, which the daily reset
        // leaves alone.
        Assert.Equal(9, v.userInfo.storeData!.treatmentNumber); // statistics survive the day change
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    public void AnUnreadableDateIsNoNewDayAndBecomesToday(string date)
    {
        var store = fx.Start();
        store.Coins = 80;
        // Writing the field does not save it, hence the explicit Save() before the restart.
        store._Variable.variable.lastLoginTime = date;
        store.Save();

        store = fx.Restart();
        Assert.Equal(80, store.Coins);
        Assert.Equal("2026-03-14", store.LastLoginTime);
        Assert.Contains("\"lastLoginTime\": \"2026-03-14\"", File.ReadAllText(fx.FilePath("GlobalVariable")));
    }

    [Fact]
    public void DatesWrittenUnderAnotherLocaleStillParse()
    {
        var store = fx.Start();
        store._Variable.variable.lastLoginTime = "2026/3/14";
        store._Variable.variable.lastVitTime = "03/14/2026 09:59:00";
        Assert.False(store.IsSaveTime(0));
        // From 09:59:00 in the month-first stamp to the clock's 10:00:00 is 60 seconds.
        Assert.Equal(60, store.DeltaT());
    }

    [Fact]
    public void ACorruptRecordIsKeptAsideAndTheGameStartsFresh()
    {
        var store = fx.Start();
        store.Coins = 700;
        Assert.True(store.UnlockOrnament(1012));
        // Cut off in the middle of a key, as an interrupted write would leave it, so it cannot be
        // parsed.
        File.WriteAllText(fx.FilePath("GlobalVariable"), "{\"userInfo\": {\"userid\": \"user12345\", \"coi");
        // Capture has to start before the restart, as the error is logged while loading, and it is
        // stopped in the finally block so that it does not run on into other tests.
        var log = Log.StartCapture();
        try
        {
            store = fx.Restart();
            Assert.NotNull(store._Variable.variable);
            Assert.Equal(0, store.Coins);
            var aside = Directory.GetFiles(fx.DataDir, "GlobalVariable.json.broken-*");
            Assert.Single(aside);
            Assert.StartsWith("{\"userInfo\"", File.ReadAllText(aside[0]));
            Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("GlobalVariable"));
            // the ornament progress was not part of the broken file and is kept
            Assert.Equal(UnlockState.Unlock, store.IsUnlockOrnament(1012));
        }
        finally { Log.StopCapture(); }
    }

    [Fact]
    public void ACrashMidWriteLeavesTheLastCompleteSave()
    {
        var store = fx.Start();
        store.Coins = 321;
        // what a crash between writing the temporary file and the rename leaves behind
        File.WriteAllText(fx.FilePath("GlobalVariable") + ".tmp", "{\"userInfo\": {\"use");

        store = fx.Restart();
        Assert.Equal(321, store.Coins);
        // The leftover is removed at the start and is not taken for a damaged save, so no file is
        // set aside.
        Assert.False(File.Exists(fx.FilePath("GlobalVariable") + ".tmp"));
        Assert.Empty(Directory.GetFiles(fx.DataDir, "*.broken-*"));
    }

    [Fact]
    public void ACorruptTableStateIsKeptAsideAndRewrittenFromTheRows()
    {
        fx.Start();
        File.WriteAllText(fx.FilePath("ArchitTable"), "[[[");
        // An empty file counts as damaged, not as missing: it is set aside as well.
        File.WriteAllText(fx.FilePath("OrnamentTable"), "");
        var store = fx.Restart();

        Assert.Single(Directory.GetFiles(fx.DataDir, "ArchitTable.json.broken-*"));
        Assert.Single(Directory.GetFiles(fx.DataDir, "OrnamentTable.json.broken-*"));
        var saved = JSONUtility.ReadJson<ArchitSData>("ArchitTable", out _)!;
        // The new file has one entry per building row, so the state was rebuilt in full from the
        // design table.
        Assert.Equal(store.GetBuildAllCount(), saved.architStructs.Count);
    }

    [Fact]
    public void ABrokenDesignTableIsSkippedAndItsSavedStateLeftAlone()
    {
        // Leaves an unlocked row in the saved file, progress that would be lost if the file were
        // rewritten without the table.
        fx.Start().SetUnloadDecorate(Room.Hall, 112);
        var before = File.ReadAllText(fx.FilePath("ArchitTable"));
        fx.Host.Dispose();
        var log = Log.StartCapture();
        try
        {
            var host = new EngineHost(new EngineOptions { DataDirectory = fx.DataDir });
            // The cut-off table must be registered before Start, which loads the tables. The new
            // host uses the same data directory, so the earlier saved state is there to be found.
            host.Resources.Register(GameGlobalData.BP_Path, new TextAsset("BuildPropertiesManager", "{\"buildProperties\": [ {\"room\": "));
            var store = fx.Start();
            Assert.Null(store._buildProperties);
            Assert.Equal(0, store.GetBuildAllCount());
            // Without rows there is nothing to build the state from; saving now would replace the
            // player's unlocks with an empty list.
            Assert.Equal(before, File.ReadAllText(fx.FilePath("ArchitTable")));
            Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("BuildPropertiesManager"));
            host.Dispose();
        }
        finally { Log.StopCapture(); }
    }

    [Fact]
    public void CoinsClampAndNotify()
    {
        var store = fx.Start();
        int raised = 0;
        ActionTool.UIAction.A_UpdateCoin = () => raised++;
        // The store already has 0 coins, so the callback fires although the clamped value changes
        // nothing.
        store.Coins = -5;
        Assert.Equal(0, store.Coins);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void NegativeCountersAreIgnoredWithoutWriting()
    {
        var store = fx.Start();
        store.LevelNumber = 3;
        var before = File.ReadAllText(fx.FilePath("GlobalVariable"));
        // The setters ignore a negative number without saving, so the deleted file must not come
        // back. That differs from Coins, which clamps to 0.
        File.Delete(fx.FilePath("GlobalVariable"));
        store.LevelNumber = -1;
        store.PlayGameNumber = -1;
        Assert.Equal(3, store.LevelNumber);
        Assert.False(File.Exists(fx.FilePath("GlobalVariable")));
        Assert.Contains("\"levelNumber\": 3", before);
    }

    /// <summary>
    /// Restrict counts the stamina points spent, not those left, so 0 means full. The recovery
    /// clock is stamped when the first point is spent, kept while more are spent, restarted when a
    /// point returns and cleared at 0.
    /// </summary>
    [Fact]
    public void StaminaStampsStartAndRestartTheRecoveryClock()
    {
        var store = fx.Start();
        var v = store._Variable.variable;
        int vitRaised = 0;
        ActionTool.UIAction.A_UpdateVit = () => vitRaised++;

        store.Restrict = 1;
        Assert.Equal("2026-03-14 10:00:00", v.lastVitTime);
        fx.Today = fx.Today.AddMinutes(2);
        store.Restrict = 2;                        // spending more keeps the clock
        Assert.Equal("2026-03-14 10:00:00", v.lastVitTime);
        Assert.Equal(120, store.DeltaT());
        store.Restrict = 1;                        // a point back restarts it
        Assert.Equal("2026-03-14 10:02:00", v.lastVitTime);
        store.Restrict = 0;                        // full stamina stops it
        Assert.Equal("", v.lastVitTime);
        Assert.Equal(0, store.DeltaT());
        // Spending is capped at the limit of 5, and the text shows what is left: 5 - 5 gives 0/5.
        store.Restrict = 7;
        Assert.Equal(5, store.Restrict);
        Assert.False(store.IsHaveRestrict);
        Assert.Equal("0/5", store.RestrictString);
        // Switching to unlimited sets the spent points back to 0 and raises the limit to 999.
        store.Unlimited = true;
        Assert.Equal(0, store.Restrict);
        store.Restrict = 1000;
        Assert.Equal(999, store.Restrict);
        Assert.Equal("0/999", store.RestrictString);
        Assert.False(store.IsRecoverVit);
        // Six assignments to Restrict and one to Unlimited each raise the callback once, the
        // capped ones included.
        Assert.Equal(7, vitRaised);
    }

    [Theory]
    [InlineData("garbage")]                 // unreadable: recovery would freeze
    [InlineData("2026-03-14 12:00:00")]     // the clock was set back two hours
    [InlineData("2027-03-14 10:00:00")]     // a year ahead: counted as time away it refilled stamina
    public void AnUnreadableOrFutureStaminaStampGivesNothingAndRestartsRecoveryFromNow(string stamp)
    {
        var store = fx.Start();
        store.Restrict = 2;
        // Must follow the Restrict assignment, which stamps the current time and would overwrite
        // this value.
        store._Variable.variable.lastVitTime = stamp;
        store.RecoverElapsed();
        Assert.Equal(2, store.Restrict);
        Assert.Equal("2026-03-14 10:00:00", store._Variable.variable.lastVitTime);
        // Restarting from now means that a whole recovery period is left, with nothing credited
        // for the unusable stamp.
        Assert.Equal(store.RecoverSeconds, store.VitTimeLeft);
        Assert.Contains("\"lastVitTime\": \"2026-03-14 10:00:00\"", File.ReadAllText(fx.FilePath("GlobalVariable")));

        fx.Today = fx.Today.AddSeconds(store.RecoverSeconds);
        try
        {
            store.RecoverElapsed();                // a whole period from now gives the first point back
            Assert.Equal(1, store.Restrict);
        }
        finally { fx.Today = new DateTime(2026, 3, 14, 10, 0, 0); }
    }

    /// <summary>
    /// The limit of 3 is checked against the stored number, not the written one: from 0 a 5 is
    /// stored, from 3 it is ignored. Zero gets through at the limit, and -4 is taken as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5)]  // below the limit: stored as given
    [InlineData(2, 3, 3)]
    [InlineData(3, 5, 3)]  // at the daily limit: ignored
    [InlineData(3, 0, 0)]  // zero always stores
    [InlineData(3, -4, 0)]
    public void ChallengeCounterRespectsTheDailyLimit(int stored, int written, int expected)
    {
        var store = fx.Start();
        store._Variable.variable.pkNumber = stored;
        // Removed so that the last assertion can tell that the setter wrote the file, also when it
        // ignored the number.
        File.Delete(fx.FilePath("GlobalVariable"));
        store.PKNumber = written;
        Assert.Equal(expected, store.PKNumber);
        Assert.True(File.Exists(fx.FilePath("GlobalVariable"))); // saved in every case
    }

    /// <summary>
    /// Fractions are cut off, so 59.9 shows 59. The short form drops the hours: 3725 = 3600 + 120 +
    /// 5 reads 01:02:05 in full and 02:05 in short.
    /// </summary>
    [Theory]
    [InlineData(3725f, "01:02:05", "02:05")]
    [InlineData(59.9f, "00:00:59", "00:59")]
    [InlineData(0f, "00:00:00", "00:00")]
    public void TimeTexts(float seconds, string full, string short2)
    {
        Assert.Equal(full, GameGlobalData.ToTimeFormat(seconds));
        Assert.Equal(short2, GameGlobalData.ToTimeFormat2(seconds));
    }

    [Fact]
    public void FullResetGivesANewPlayerAndLocksOrnaments()
    {
        var store = fx.Start();
        string oldId = store.userInfo.userid;
        store.Coins = 900;
        store.U_CustomersNum = 4;
        store.UnlockOrnament(1012);
        store._tutorialTable!.SetCompletedState(10001, true);
        int cleared = 0;
        ActionTool.AppAction.ClearData = () => cleared++;

        // NewPlayerNumber is a static function, so it is swapped for a fixed number to make the
        // new ID predictable and put back even if the reset fails.
        var draw = GlobalVariable.NewPlayerNumber;
        GlobalVariable.NewPlayerNumber = () => 54321;
        try { Assert.True(store.ResetData()); }
        finally { GlobalVariable.NewPlayerNumber = draw; }
        Assert.NotEqual(oldId, store.userInfo.userid);
        Assert.Equal("user54321", store.userInfo.userid);
        Assert.Equal(0, store.Coins);
        Assert.Equal(0, store.U_CustomersNum);
        Assert.Equal(1, cleared);
        Assert.Equal(CompletedState.unfinished, store._tutorialTable.GetTutorialInfo(10001)!.completedState);
        Assert.All(store._ornamentTable!.ornamentInfos, o => Assert.Equal(UnlockState.NotUnlocked, o.unlockState));

        // Unlocks are saved apart from the player record, so the restart shows that the locked
        // state reached the disk too; otherwise ornament 1012 would come back unlocked.
        store = fx.Restart();
        Assert.Equal(0, store.GetOrnamentUnlockCount());
    }
}
