using Ironhold.Boot;
using Ironhold.Content;
using Ironhold.Game.Flow;
using Ironhold.Sim;

namespace Ironhold.Acceptance.Tests.Boot;

/// <summary>The arrows between the projects: content builds scenes and wires no host; the start-up, the game and the sim stay headless.</summary>
public sealed class LayerTests
{
    public static TheoryData<Type, string> Forbidden => new()
    {
        { typeof(ContentCatalog), "Ironhold.HostSim" },
        { typeof(ContentCatalog), "Raylib-cs" },
        { typeof(GameBoot), "Raylib-cs" },
        { typeof(SimCommand), "Raylib-cs" },
        { typeof(UI), "Ironhold.Content" },
        { typeof(UI), "Ironhold.HostSim" },
        { typeof(UI), "Raylib-cs" },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void A_project_does_not_reach_past_its_layer(Type member, string forbidden)
    {
        var references = member.Assembly.GetReferencedAssemblies();

        Assert.DoesNotContain(references, reference => reference.Name == forbidden);
        Assert.Contains(references, reference => reference.Name is not null && reference.Name.StartsWith("Ironhold.", StringComparison.Ordinal));
    }
}
