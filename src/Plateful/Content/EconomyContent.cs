using Plateful.Content.Templates;
using Plateful.Engine;

namespace Plateful.Content;

/// <summary>Registers the coin store and lucky roulette dialogs with a world.</summary>
public static class EconomyContent
{
    public static void Register(World world)
    {
        world.Templates.Register(CoinStoreTemplate.Path, CoinStoreTemplate.Build);
        world.Templates.Register(LuckyRouletteTemplate.Path, LuckyRouletteTemplate.Build);
    }
}
