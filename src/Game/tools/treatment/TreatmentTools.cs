/*
 * Hands ResourceStore a path and a build method for every template, passed as method references,
 * so Register itself builds nothing and a tool is known there by its path.
 */
using Engine;

namespace Game.Tools.Treatment;

/// <summary>The treatment tools and the ear-hole line: registers their templates once per process.</summary>
public static class TreatmentTools
{
    private static int registered;

    public static void Register()
    {
        // Exchange sets the flag and returns its old value in one atomic step: the first call
        // reads 0 and goes on, later ones read 1 and return, even when two threads call at once.
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        ResourceStore.RegisterTemplate(WetCottonTemplate.Path, WetCottonTemplate.Build);
        ResourceStore.RegisterTemplate(NeedleTemplate.Path, NeedleTemplate.Build);
        ResourceStore.RegisterTemplate(ExtrusionRodTemplate.Path, ExtrusionRodTemplate.Build);
        ResourceStore.RegisterTemplate(CottonSwabTemplate.PusPath, CottonSwabTemplate.BuildPus);
        ResourceStore.RegisterTemplate(SterilizedCottonTemplate.PusPath, SterilizedCottonTemplate.BuildPus);
        ResourceStore.RegisterTemplate(ClipTemplates.PressPath, ClipTemplates.BuildPress);
        ResourceStore.RegisterTemplate(ClipTemplates.AcnePath, ClipTemplates.BuildAcne);
        ResourceStore.RegisterTemplate(CottonSwabTemplate.MedicinePath, CottonSwabTemplate.BuildMedicine);
        ResourceStore.RegisterTemplate(SterilizedCottonTemplate.AcnePath, SterilizedCottonTemplate.BuildAcne);
        ResourceStore.RegisterTemplate(ContractileFluidTemplate.Path, ContractileFluidTemplate.Build);
        ResourceStore.RegisterTemplate(AuricularTemplate.Path, AuricularTemplate.Build);
    }
}
