using System.Numerics;
using Engine;
using Game.Tests.Play.Level;
using Game.Play;
using Game.Play.Customer;
using Game.Play.Ear.Holes;
using Game.Play.Level;
using Game.Shop.Ornaments;
using Game.Tools.Auricle;

namespace Game.Tests.Play.Earrings;

/// <summary>
/// The level scene as the executable loads it, headless, for a customer who came in with the first
/// earring layout (a stud on the lobe, hole 2 dirty), and a scripted finger to take it off.
/// </summary>
public sealed class EarringSceneFixture : IDisposable
{
    public readonly EngineHost Host;
    public readonly ScriptedInput Finger = new();
    private readonly string dir = TestFolder.NewPath("earring");

    public EarringSceneFixture()
    {
        Engine.Desktop.DesktopAssets.Install();
        AuricleTools.Register();
        EarCleaningScene.Register();
        Host = new EngineHost(new EngineOptions { DataDirectory = dir, Seed = 3, Input = Finger });
        CustomerManager.ForcedOrder = new List<int> { 1001 };
        CustomerManager.ForcedHaveOrna = true;
        Host.LoadSceneNow(EarCleaningScene.Name);
        Host.Run(3);
    }

    public EarCleaningData Level => EarCleaningData.instance!;
    public CustomerEarHole Holes => EarCleaningManager.instance!.customerEarHole!;
    public EarHoleOrna Earring => Holes.Earrings().First();
    public GameObject Tray => SceneTool.instance!.EarwearTray!;

    public static Vector2 Screen(Vector3 world) => Camera.Main!.WorldToScreenPoint(world).XY();

    /// <summary>Presses on the first earring left, as the query shows it.</summary>
    public void PressOnEarring()
    {
        Finger.Press(Screen(EarringQuery.Left()[0].Position));
        Host.Step();
    }

    /// <summary>Rubs back and forth for a number of frames without lifting.</summary>
    public void Rub(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Finger.MoveTo(Finger.Position + new Vector2(i % 2 == 0 ? 6f : -6f, 0f));
            Host.Step();
        }
    }

    /// <summary>Rubs until the earring is off its hole (or gives up after five seconds).</summary>
    public void RubOff()
    {
        for (int i = 0; i < 300 && Earring.ornaState == OrnaState.CastOff; i++) Rub(1);
    }

    public void Seconds(float s)
    {
        float until = Time.Now + s;
        Host.RunUntil(() => Time.Now >= until);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
