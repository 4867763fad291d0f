using System.Text.Json;

namespace OnlineServer;

/// <summary>
/// Devices, accounts, rank scores and saved records, kept in one JSON file that is rewritten (temporary
/// file and rename) after every change, so ranks survive a restart of the service.
/// </summary>
public sealed class RecordStore
{
    public sealed class Device { public string Game = "", Key = "", Udid = ""; }
    public sealed class Account { public string Game = "", Id = "", Udid = "", Platform = "", PlatformAccount = "", Name = "", Head = ""; }
    public sealed class Score { public string Game = "", Rank = "", Account = "", Name = ""; public int Head; public float Best; public string Day = ""; }
    public sealed class Saved { public string Game = "", Account = "", Record = "", TimeStamp = ""; public Dictionary<string, string> Items = new(); }

    public sealed class Data
    {
        public List<Device> Devices = new();
        public List<Account> Accounts = new();
        /// <summary>Each account's best score per ranking and day; the total ranking takes the best of all days.</summary>
        public List<Score> Scores = new();
        public List<Saved> Records = new();
    }

    public readonly record struct Entry(string Account, string Name, int Head, float Score);

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = true };
    private readonly object gate = new();
    private readonly string path;
    private readonly Data data;

    public RecordStore(string path)
    {
        this.path = Path.GetFullPath(path);
        data = Load(this.path);
    }

    private static Data Load(string path)
    {
        if (!File.Exists(path)) return new Data();
        try { return JsonSerializer.Deserialize<Data>(File.ReadAllText(path), Json) ?? new Data(); }
        catch (JsonException e)
        {
            // Keep the unreadable file for a look rather than overwrite it with an empty store.
            var aside = path + ".broken-" + DateTime.UtcNow.Ticks;
            File.Move(path, aside);
            Console.Error.WriteLine($"{path} unreadable ({e.Message}); kept as {aside}");
            return new Data();
        }
    }

    private void Save()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, JsonSerializer.Serialize(data, Json));
        File.Move(tmp, path, overwrite: true);
    }

    private static string NewId() => Guid.NewGuid().ToString("N");

    public string Register(string game, string deviceKey)
    {
        lock (gate)
        {
            var d = data.Devices.Find(x => x.Game == game && x.Key == deviceKey);
            if (d is null)
            {
                data.Devices.Add(d = new Device { Game = game, Key = deviceKey, Udid = NewId() });
                Save();
            }
            return d.Udid;
        }
    }

    public bool KnowsDevice(string game, string udid) { lock (gate) return data.Devices.Exists(d => d.Game == game && d.Udid == udid); }
    public bool KnowsAccount(string game, string id) { lock (gate) return data.Accounts.Exists(a => a.Game == game && a.Id == id); }

    /// <summary>A guest account belongs to its device; a platform account to its platform's user id.</summary>
    public Account Login(string game, string udid, string platform, string platformAccount, string name, string head)
    {
        lock (gate)
        {
            bool guest = platform == "guest";
            var a = data.Accounts.Find(x => x.Game == game && x.Platform == platform && (guest ? x.Udid == udid : x.PlatformAccount == platformAccount));
            if (a is null) data.Accounts.Add(a = new Account { Game = game, Id = NewId(), Udid = udid, Platform = platform, PlatformAccount = platformAccount });
            if (name.Length > 0) a.Name = name;
            if (head.Length > 0) a.Head = head;
            Save();
            return a;
        }
    }

    public bool Rename(string game, string udid, string name)
    {
        lock (gate)
        {
            var mine = data.Accounts.FindAll(a => a.Game == game && a.Udid == udid);
            if (mine.Count == 0) return false;
            foreach (var a in mine) a.Name = name;
            Save();
            return true;
        }
    }

    public void UploadScore(string game, string rank, string account, string name, int head, float score, DateOnly day)
    {
        lock (gate)
        {
            var d = day.ToString("yyyy-MM-dd");
            var s = data.Scores.Find(x => x.Game == game && x.Rank == rank && x.Account == account && x.Day == d);
            if (s is null) data.Scores.Add(s = new Score { Game = game, Rank = rank, Account = account, Day = d, Best = score });
            s.Best = Math.Max(s.Best, score);
            s.Name = name;
            s.Head = head;
            Save();
        }
    }

    /// <summary>Best first; ties keep the earlier upload ahead.</summary>
    public List<Entry> Ranking(string game, string rank, DateOnly? day)
    {
        lock (gate)
        {
            var d = day?.ToString("yyyy-MM-dd");
            return data.Scores
                .Where(s => s.Game == game && s.Rank == rank && (d is null || s.Day == d))
                .GroupBy(s => s.Account)
                .Select(g => g.OrderByDescending(s => s.Best).First())
                .OrderByDescending(s => s.Best)
                .Select(s => new Entry(s.Account, s.Name, s.Head, s.Best))
                .ToList();
        }
    }

    public Saved RecordOf(string game, string account)
    {
        lock (gate) return data.Records.Find(r => r.Game == game && r.Account == account) ?? new Saved { Game = game, Account = account };
    }

    public void SaveRecord(string game, string account, string record, string stamp)
    {
        lock (gate)
        {
            var r = Own(game, account);
            r.Record = record;
            r.TimeStamp = stamp;
            Save();
        }
    }

    public void SaveItem(string game, string account, string key, string value, string stamp)
    {
        lock (gate)
        {
            var r = Own(game, account);
            r.Items[key] = value;
            r.TimeStamp = stamp;
            Save();
        }
    }

    private Saved Own(string game, string account)
    {
        var r = data.Records.Find(x => x.Game == game && x.Account == account);
        if (r is null) data.Records.Add(r = new Saved { Game = game, Account = account });
        return r;
    }
}
