using EarParlour;
using Game.Tests.Play;
using Game.Play.Customer;

namespace Game.Tests.Launch;

/// <summary>Bad command-line input: one line naming the problem and exit code 2, before any frame runs.</summary>
[Collection("Window")]
public sealed class LaunchInputTests : IDisposable
{
    private readonly TestFolder dir = new("launch");

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData("--order 9999", "--order: there is no service 9999")]
    [InlineData("--order 1001,1001,1001", "--order: service 1001 is listed more than once")]
    [InlineData("--order abc", "--order: 'abc' is not a list of service ids")]
    [InlineData("--scene Nope", "--scene: there is no scene named 'Nope'")]
    [InlineData("--scene UiSample", "--scene: 'UiSample' is a developer sample; add --dev")]
    [InlineData("--autoplay fast", "--autoplay: unknown mode 'fast'")]
    [InlineData("--frames x", "--frames needs a whole number")]
    [InlineData("--data-dir {empty}", "--data-dir: the folder name is empty")]
    [InlineData("--data-dir {file}", "is a file, not a folder")]
    [InlineData("--data-dir {file}/below", "--data-dir: cannot use")]
    [InlineData("--screenshot {dir}", "is a folder; give the PNG file to write")]
    [InlineData("--screenshot {dir}/shots/", "is a folder; give the PNG file to write")]
    public void A_bad_value_is_one_line_and_exit_code_2(string extra, string message)
    {
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "");
        var args = new List<string> { "--headless", "--scene", "EarCleaning", "--frames", "5", "--data-dir", Path.Combine(dir, "data") };
        foreach (var a in extra.Split(' '))
            args.Add(a.Replace("{empty}", "").Replace("{file}", file).Replace("{dir}", dir.Path));

        var (code, stdout, stderr) = Run(args.ToArray());

        Assert.Equal(2, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
        Assert.Equal("", stdout);
    }

    [Theory]
    [InlineData("--headless --soak 0", "--soak needs a positive whole number of levels")]
    [InlineData("--headless --soak x", "--soak needs a positive whole number of levels")]
    [InlineData("--headless --soak", "--soak needs a positive whole number of levels")]
    [InlineData("--soak 2", "--soak runs headless: add --headless")]
    [InlineData("--headless --soak 2 --autoplay fast", "--autoplay: unknown mode 'fast'")]
    [InlineData("--headless --soak 2 --order 1001 --frames 5", "drop --order, --frames")]
    [InlineData("--headless --soak 2 --scene Nope", "drop --scene")]
    [InlineData("--headless --soak 2 --levels 3 --shop", "drop --levels, --shop")]
    public void A_soak_with_bad_options_is_one_line_and_exit_code_2(string options, string message)
    {
        var (code, stdout, stderr) = Run([.. options.Split(' '), "--data-dir", Path.Combine(dir, "data")]);

        Assert.Equal(2, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
        Assert.Equal("", stdout);
    }

    [Theory]
    [InlineData("play")]
    [InlineData("IDLE")]
    public void Every_bot_mode_is_accepted_by_its_name(string mode)
        => Assert.Empty(LaunchOptions.Parse(["--autoplay", mode]).Errors);

    [Fact]
    public void An_order_with_one_playable_service_runs()
    {
        var (code, stdout, _) = Run(["--headless", "--scene", "EarCleaning", "--order", "1301,1001", "--frames", "3", "--data-dir", Path.Combine(dir, "data")]);
        Assert.Equal(0, code);
        Assert.StartsWith("frames=3 scene=EarCleaning", stdout);
    }

    private static (int code, string stdout, string stderr) Run(string[] args)
    {
        var (outBefore, errBefore) = (Console.Out, Console.Error);
        var (stdout, stderr) = (new StringWriter(), new StringWriter());
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            return (Program.Main(args), stdout.ToString(), stderr.ToString());
        }
        finally
        {
            Console.SetOut(outBefore);
            Console.SetError(errBefore);
            CustomerManager.ForcedOrder = null;
        }
    }
}
