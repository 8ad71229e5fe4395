/*
 * Maps forms to Chinese display names through one switch; a value without an arm falls back to its
 * enum identifier, not an exception.
 */
namespace Morphathon.Game;

/// <summary>The forms' names as the screens show them.</summary>
public static class AnimalNamesZh
{
    public static string Of(Animal animal) => animal switch
    {
        Animal.Leopard => "豹子",
        Animal.Elephant => "大象",
        Animal.Shark => "鲨鱼",
        Animal.Bird => "小鸟",
        Animal.Bull => "公牛",
        Animal.Gorilla => "猩猩",
        Animal.Snake => "蛇",
        Animal.Spider => "蜘蛛",
        _ => animal.ToString(),
    };
}
