// One platform of the saved layout: its number and the level of the tower on it (−1 when free).
namespace Ironhold.Game.Flow;

public sealed class Place
{
    public int PlaceIndex;
    public int Towerlevel;
}
