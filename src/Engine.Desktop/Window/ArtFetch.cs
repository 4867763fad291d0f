using Engine;

namespace Engine.Desktop;

/// <summary>
/// Art drawn for the first time fetches its pixels (from the raster cache on disk, or from the
/// vector library) as it is uploaded. A frame that shows several new pictures at once, as a scene's
/// first does, fetches them side by side on worker threads first, a batch at a time, and uploads
/// each batch (which lets its pixels go) before the next; the uploads stay on the window's thread.
/// </summary>
internal sealed class ArtFetch
{
    private static readonly int FetchThreads = Math.Clamp(Environment.ProcessorCount / 2, 1, 3);
    // pixels fetched ahead of their upload at most (about 12 MB), so a scene's first frame does not
    // hold all of its new art in memory at once
    private const long FetchAheadTexels = 3L << 20;

    private readonly GpuTextures gpu;
    private readonly Action<Func<bool>> whileWaiting;
    private readonly HashSet<Engine.Texture2D> unfetched = new(ReferenceEqualityComparer.Instance);

    /// <param name="whileWaiting">Work for the window's thread while the workers fetch, until the predicate says they are done.</param>
    public ArtFetch(GpuTextures gpu, Action<Func<bool>> whileWaiting)
    {
        this.gpu = gpu;
        this.whileWaiting = whileWaiting;
    }

    /// <summary>Fetches and uploads the new art that the frame draws, when there is more than one picture of it.</summary>
    public void Fetch(IReadOnlyList<DrawList> frame)
    {
        foreach (var list in frame)
        {
            var viewport = list.Camera?.PixelRect ?? new Rect(0, 0, Screen.VirtualWidth, Screen.VirtualHeight);
            foreach (var cmd in list.Commands)
            {
                // a draw clipped away is not drawn: its pixels would only sit in memory
                if (cmd.HasClip && viewport.Intersect(cmd.Clip) is var r && (r.Width <= 0 || r.Height <= 0)) continue;
                if (cmd.Texture is { HasPixels: false } t && !gpu.Has(t)) unfetched.Add(t);
            }
            foreach (var m in list.Masks)
                if (m.Texture is { HasPixels: false } t && !gpu.Has(t)) unfetched.Add(t);
        }
        if (unfetched.Count < 2) { unfetched.Clear(); return; }
        var batch = new List<Engine.Texture2D>();
        long texels = 0;
        foreach (var t in unfetched)
        {
            long n = (long)t.Width * t.Height;
            if (batch.Count > 0 && texels + n > FetchAheadTexels) { FetchAndUpload(batch); batch.Clear(); texels = 0; }
            batch.Add(t);
            texels += n;
        }
        FetchAndUpload(batch);
        unfetched.Clear();
    }

    // plain tasks drawing from one queue; meanwhile this thread does its own work (the renderer's
    // warm-up: the frame is about to meet its code), then takes its share of what is left
    private void FetchAndUpload(List<Engine.Texture2D> art)
    {
        if (art.Count > 1)
        {
            int next = -1;
            void Drain()
            {
                for (int i; (i = Interlocked.Increment(ref next)) < art.Count;) _ = art[i].PixelsForUpload.Length;
            }
            var helpers = new Task[Math.Min(FetchThreads, art.Count)];
            for (int k = 0; k < helpers.Length; k++) helpers[k] = Task.Run(Drain);
            var all = Task.WhenAll(helpers);
            whileWaiting(() => all.IsCompleted);
            Drain();
            all.GetAwaiter().GetResult();
        }
        foreach (var t in art) gpu.Get(t);
    }
}
