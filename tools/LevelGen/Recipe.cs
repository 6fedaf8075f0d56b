namespace Plateful.LevelGen;

/// <summary>
/// One line of the level table. Foods: "sprite" or "sprite/rotation", space separated. Fixed:
/// "sprite@x,y" or "sprite/rotation@x,y" in world units. Margin: the slack (world units) every
/// hint position keeps in all eight directions, so a finger can reproduce it.
/// </summary>
public sealed record Recipe(int Level, string Name, string Dish, float DishScale, string Foods, float ItemScale, string Fixed, int Seed, float Margin = 0.05f)
{
    public List<Piece> FoodPieces => Piece.ParseList(Foods, placed: false);
    public List<Piece> FixedPieces => Piece.ParseList(Fixed, placed: true);
}
