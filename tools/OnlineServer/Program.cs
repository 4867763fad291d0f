using System.Globalization;

namespace OnlineServer;

/// <summary>
/// A small stand-in for the game's online service, for tests and for playing against by hand:
/// <c>dotnet run --project tools/OnlineServer -- --port N [--data FILE]</c>. It listens on 127.0.0.1 only
/// and keeps its records in the SQLite database FILE. Exit codes: 0 after a stop by signal, 1 when the
/// data file or the port cannot be used (one line on standard error says why), 2 for bad arguments.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        int port = 5080;
        string? data = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) && p is >= 0 and < 65536:
                    port = p; i++; break;
                case "--data" when i + 1 < args.Length:
                    data = args[++i]; break;
                default:
                    Console.Error.WriteLine("OnlineServer [--port N] [--data FILE]");
                    return 2;
            }
        }
        data ??= DefaultData();

        ServiceHost server;
        try { server = await ServiceHost.StartAsync(port, data); }
        catch (DataFileException e)
        {
            Console.Error.WriteLine("OnlineServer: " + e.Message);
            return 1;
        }
        catch (IOException e)
        {
            // the port is taken, or cannot be listened on
            Console.Error.WriteLine($"OnlineServer: cannot listen on 127.0.0.1:{port}: {e.Message.ReplaceLineEndings(" ")}");
            return 1;
        }
        await using (server)
        {
            if (server.Store.Note is { } note) Console.WriteLine(note);
            Console.WriteLine($"listening on {server.Address}, records in {server.Store.DatabasePath}");
            // Ctrl+C or a termination signal stops it.
            await server.WaitForShutdownAsync();
        }
        return 0;
    }

    /// <summary>The database beside the program; the old JSON store there is imported when no database is yet.</summary>
    private static string DefaultData()
    {
        var database = Path.Combine(AppContext.BaseDirectory, "online-records.db");
        var old = Path.Combine(AppContext.BaseDirectory, "online-records.json");
        return !File.Exists(database) && File.Exists(old) ? old : database;
    }
}
