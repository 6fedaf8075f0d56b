using Plateful.Engine.Rendering;
using Plateful.Promotion;

namespace Plateful.Tests.Promotion;

public class IconImageTests
{
    /// <summary>
    /// Real images of every PNG pixel format, interlaced and not, and baseline and progressive
    /// JPEG (small files made with ImageMagick): none may be taken for a bomb, each decodes whole.
    /// </summary>
    [Theory]
    [InlineData("gray1-interlaced.png", 9, 9)]
    [InlineData("gray4-interlaced-3x2.png", 3, 2)]
    [InlineData("palette2-interlaced.png", 29, 10)]
    [InlineData("interlaced-rgb8.png", 37, 23)]
    [InlineData("gray-alpha16.png", 13, 11)]
    [InlineData("rgba16.png", 19, 7)]
    [InlineData("photo.jpg", 17, 9)]
    [InlineData("progressive.jpg", 17, 9)]
    public void Real_images_of_every_kind_pass_the_checks_and_decode(string file, int width, int height)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "fixtures", "images", file);
        var bytes = File.ReadAllBytes(path);

        Assert.Equal((width, height), ImageHeader.Size(bytes));
        Assert.True(ImageHeader.InflatesWithinSize(bytes));
        var texture = IconImage.Load(path, file, PromotionLimits.Default);
        Assert.Equal((width, height), (texture.Width, texture.Height));
    }
}
