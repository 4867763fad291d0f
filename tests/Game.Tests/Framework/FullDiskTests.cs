/*
 * Swaps the static DiskWrites.Open for one that wraps the real stream in FillingStream, then flips
 * the full flag to make writes fail and recover in mid-test. Log and JSONUtility are used through
 * their normal calls, and the outcome is read from the files, the drop counter, the Unsaved names
 * and the toasts. The hook, the log file, the toast event and the unsaved records are static and
 * outlive a test, so Dispose and the finally blocks put them back.
 */
using Engine;
using Game.Framework.Storage;
using Game.Framework.UI;

namespace Game.Tests.Framework;

/// <summary>A disk that fills up never ends the run: the log drops lines and counts them, saves keep the last good file and try again.</summary>
[Collection("Window")]
public sealed class FullDiskTests : IDisposable
{
    private readonly string dir = TestFolder.NewPath("fulldisk");
    private readonly EngineHost host;
    private bool full;

    public FullDiskTests()
    {
        host = new EngineHost(new EngineOptions { DataDirectory = dir });
        // The lambda reads the field at the time of each write or flush, so flipping it also
        // affects a stream that is already open, such as the log's.
        DiskWrites.Open = (path, mode, share) => new FillingStream(DiskWrites.OpenFile(path, mode, share), () => full);
    }

    public void Dispose()
    {
        // The hook is restored first, so whatever is opened during the rest of the clean-up uses
        // the real disk code. The log is closed before its folder is deleted.
        DiskWrites.Open = DiskWrites.OpenFile;
        Log.CloseFile();
        host.Dispose();
        // A folder that cannot be deleted is left behind and does not fail the test.
        try { Directory.Delete(dir, true); } catch { }
    }

    // every write fails with the system's "no space" error while the disk is full
    private sealed class FillingStream(Stream inner, Func<bool> full) : Stream
    {
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (full()) throw new IOException("No space left on device");
            inner.Write(buffer);
        }
        /// <summary>
        /// Flush fails as well, because a writer that buffers may meet the full disk only when it
        /// flushes.
        /// </summary>
        public override void Flush() { if (full()) throw new IOException("No space left on device"); inner.Flush(); }
        /// <summary>
        /// Closing works even while the disk is full, so the file underneath is released.
        /// </summary>
        protected override void Dispose(bool disposing) { if (disposing) inner.Dispose(); base.Dispose(disposing); }
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    [Fact]
    public void The_log_drops_lines_while_the_disk_is_full_and_says_how_many_once_it_writes_again()
    {
        var path = Path.Combine(dir, "log.txt");
        Log.OpenFile(path);
        Log.Warning("before");
        full = true;
        Log.Warning("lost 1");
        Log.Exception(new InvalidOperationException("lost 2"));
        // The exception counts as one dropped line, just like the warning.
        Assert.Equal(2, Log.DroppedLines);
        full = false;
        Log.Warning("after");
        Log.CloseFile();
        var lines = File.ReadAllLines(path);
        // The notice comes before the first line that gets through, where the lost ones would have
        // stood, and what was written earlier stays intact.
        Assert.Equal(["[Warning] before", "[Warning] 2 log lines were dropped", "[Warning] after"], lines);
    }

    /// <summary>
    /// The single number tells which of several saves reached the file.
    /// </summary>
    public class Rec { public int coins; }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_last_good_file_tells_once_and_goes_out_with_the_next_save()
    {
        var toasts = new List<string>();
        void Toast(string t) => toasts.Add(t);
        UIManager.OnToastText += Toast;
        try
        {
            Assert.True(JSONUtility.SaveJson("Coins", new Rec { coins = 1 }, out _));
            full = true;
            Assert.False(JSONUtility.SaveJson("Coins", new Rec { coins = 2 }, out _));
            Assert.False(JSONUtility.SaveJson("Coins", new Rec { coins = 3 }, out _));
            Assert.False(JSONUtility.SaveJson("Other", new Rec { coins = 9 }, out _));
            Assert.Equal(1, JSONUtility.ReadJson<Rec>("Coins", out _)!.coins);
            // A failed save must not leave its temporary file behind.
            Assert.False(File.Exists(JSONUtility.JsonPath("Coins") + ".tmp"));
            // Three saves of two records failed, but the player is told once. Coins failed twice
            // and still appears only once among the unsaved names below.
            Assert.Equal([JSONUtility.NotSavedKey], toasts);
            Assert.Equal(["Coins", "Other"], JSONUtility.Unsaved.Order());

            // space comes back: the next save of any record writes the waiting ones too
            full = false;
            Assert.True(JSONUtility.SaveJson("Third", new Rec { coins = 5 }, out _));
            // Coins reads 3, not 2: only the newest failed value of a record waits to be written.
            Assert.Equal(3, JSONUtility.ReadJson<Rec>("Coins", out _)!.coins);
            Assert.Equal(9, JSONUtility.ReadJson<Rec>("Other", out _)!.coins);
            Assert.Empty(JSONUtility.Unsaved);

            // a later failure is a new one and is told again
            full = true;
            Assert.False(JSONUtility.SaveJson("Coins", new Rec { coins = 4 }, out _));
            Assert.Equal(2, toasts.Count);
        }
        finally
        {
            UIManager.OnToastText -= Toast;
            full = false;
            // The last save of Coins is still waiting. Writing it now, with space available, keeps
            // it from leaking into another test.
            JSONUtility.RetryUnsaved();
        }
    }

    [Fact]
    public void A_save_that_fails_before_toasts_can_show_is_told_when_the_toast_manager_comes_up()
    {
        full = true;
        // Nobody listens for toasts yet, so the message has to be held back.
        Assert.False(JSONUtility.SaveJson("Early", new Rec { coins = 1 }, out _));
        var toasts = new List<string>();
        void Toast(string t) => toasts.Add(t);
        UIManager.OnToastText += Toast;
        try
        {
            // Adding the manager is enough, with no frame stepped, so the listener must already be
            // subscribed at this point.
            new GameObject("Toasts").AddComponent<ToastManager>();
            Assert.Equal([JSONUtility.NotSavedKey], toasts);
        }
        finally
        {
            UIManager.OnToastText -= Toast;
            full = false;
            JSONUtility.RetryUnsaved();
        }
    }
}
