namespace Glimmora.Gameplay.Presents.Content;

/// <summary>The model of every present the days can deal, by present id.</summary>
internal static partial class PresentModels
{
    /// <summary>The id of the stand-by model shown for a present whose own template is missing.</summary>
    public const string StandById = "template_cap";

    public static readonly IReadOnlyDictionary<string, Action<PresentModelBuilder>> ById = new Dictionary<string, Action<PresentModelBuilder>>(StringComparer.Ordinal)
    {
        ["teddy_bear"] = TeddyBear,
        ["toy_car"] = ToyCar,
        ["beach_ball"] = BeachBall,
        ["desk_lamp"] = DeskLamp,
        ["tin_robot"] = TinRobot,
        ["toy_rocket"] = ToyRocket,
        ["mug"] = Mug,
        ["rubber_duck"] = RubberDuck,
        ["toy_train"] = ToyTrain,
        ["snare_drum"] = SnareDrum,
        ["ukulele"] = Ukulele,
        ["toy_dino"] = ToyDino,
        ["globe"] = Globe,
        ["alarm_clock"] = AlarmClock,
        ["kite"] = Kite,
        ["toy_plane"] = ToyPlane,
        ["party_hat"] = PartyHat,
        ["picture_book"] = PictureBook,
        ["sneaker"] = Sneaker,
        ["teapot"] = Teapot,
        ["giant_plush"] = GiantPlush,
        ["chocolate_bar"] = ChocolateBar,
        ["phone"] = PhoneInItsBox,
        ["slime"] = SlimeTub,
        ["fridge"] = FridgeGame,
        ["pop_it"] = PopItFan,
        ["basketball"] = BasketballCourt,
        [StandById] = StandBy,
    };
}
