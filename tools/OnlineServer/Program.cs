using System.Globalization;

namespace OnlineServer;

/// <summary>
/// A small stand-in for the game's online service, for tests and for playing against by hand:
/// <c>dotnet run --project tools/OnlineServer -- --port N [--data FILE]</c>. It listens on 127.0.0.1 only.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        int port = 5080;
        string data = Path.Combine(AppContext.BaseDirectory, "online-records.json");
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
        await using var server = await ServiceHost.StartAsync(port, data);
        Console.WriteLine($"listening on {server.Address}, records in {data}");
        // Ctrl+C or a termination signal stops it.
        await server.WaitForShutdownAsync();
        return 0;
    }
}
