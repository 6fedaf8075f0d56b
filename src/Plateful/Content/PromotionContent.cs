using Plateful.Content.Templates;
using Plateful.Engine;

namespace Plateful.Content;

/// <summary>Registers the cross-promotion's templates with a world.</summary>
public static class PromotionContent
{
    public static void Register(World world)
    {
        world.Templates.Register(MyIconAdsManagerTemplate.Path, MyIconAdsManagerTemplate.Build);
    }
}
