namespace Orix;

/// <summary>The cones of the shop: 0 and 1 hold one scoop, 2 and 3 two.</summary>
public enum ConeType { eAny = -1, eSingle = 0, eSingleChocolate = 1, eDouble = 2, eDoubleChocolate = 3 }

public enum ConeFlavour { eAny = -1, eChocolate = 0, eMint = 1, eVanilla = 2, eStrawberry = 3 }

/// <summary>Toppings; a set of them is a bit mask with bit n for value n.</summary>
public enum ConeToppings { eAny = -1, eFlake = 0, eSprinkles = 1, eWafer = 2, eSauce = 3 }

/// <summary>A customer of the shop (a row of the customers table): the sequences of the counter scene and the thank-you line.</summary>
public sealed record IceCreamCustomer(string Entrance, string GiveName, string Idle, string Lick, string Leave, string ThankYou);

/// <summary>
/// The rules of the ice-cream shop that do not depend on the screen: who comes next, what they order, and
/// whether a part matches the order.
/// </summary>
public static class IceCreamRules
{
    public const int NUM_CONES = 4;
    public const int NUM_FLAVOURS = 4;
    public const int NUM_TOPPINGS = 4;
    public const int ICE_CREAMS_PER_GAME = 10;
    public const float MAX_GAME_TIME = 270f;
    public const int NO_REQUEST = -1;

    public static bool IsDouble(int cone) => cone == (int)ConeType.eDouble || cone == (int)ConeType.eDoubleChocolate;

    public static int Bit(int topping) => 1 << topping;

    public static bool HasTopping(int mask, int topping) => mask >= 0 && (mask & Bit(topping)) != 0;

    /// <summary>Rounds of topping draws before an order that still holds nothing takes the first topping that
    /// can be asked for: a table of small chances must not keep the shop rolling.</summary>
    public const int MAX_TOPPING_ROUNDS = 100;

    /// <summary>
    /// A requested topping set: each topping that does not end the set, in table order, on a draw in [1, 10) of
    /// at most its chance; then each ending one on a further such draw, which ends the set; without one the set
    /// ends once it holds something, else the draws start again.
    /// </summary>
    public static int RandomToppings(IceCreamMenu menu, Func<int, int, int> randomInt)
    {
        var toppings = menu.Toppings;
        int mask = 0;
        for (int round = 0; round < MAX_TOPPING_ROUNDS; round++)
        {
            for (int t = 0; t < NUM_TOPPINGS; t++)
                if (toppings[t] is { Ends: false, Chance: > 0 } p && randomInt(1, IceCreamMenu.TOPPING_DRAW_MAX) <= p.Chance) mask |= Bit(t);
            for (int t = 0; t < NUM_TOPPINGS; t++)
                if (toppings[t] is { Ends: true, Chance: > 0 } e && randomInt(1, IceCreamMenu.TOPPING_DRAW_MAX) <= e.Chance) return mask | Bit(t);
            if (mask != 0) return mask;
        }
        for (int t = 0; t < NUM_TOPPINGS; t++)
            if (toppings[t] is { Chance: > 0 }) return Bit(t);
        return Bit((int)ConeToppings.eFlake);
    }

    /// <summary>A cone and two flavours as a request draws them, each from those the tables let an order ask for
    /// (the shop's: never the chocolate twin cone, never strawberry); −1 (any) when there are none.</summary>
    public static (int cone, int first, int second) RandomOrder(IceCreamMenu menu, Func<int, int, int> randomInt) =>
        (Pick(menu.RequestedCones, randomInt), Pick(menu.RequestedFlavours, randomInt), Pick(menu.RequestedFlavours, randomInt));

    private static int Pick(int[] from, Func<int, int, int> randomInt) =>
        from.Length == 0 ? -1 : from[Math.Clamp(randomInt(0, from.Length), 0, from.Length - 1)];

    public static bool ConeMatches(int requested, int chosen) => requested < 0 || requested == chosen;

    /// <summary>The scoop on side <paramref name="index"/> (0 left or only, 1 right) against the request.</summary>
    public static bool FlavourMatches(int[] requested, int index, int chosen) => requested[index] < 0 || requested[index] == chosen;

    /// <summary>A topping set is wrong once it holds a topping the order does not.</summary>
    public static bool ToppingsAllowed(int requested, int chosen) => requested < 0 || (chosen & ~requested) == 0;

    public static bool ToppingsComplete(int requested, int chosen) => requested >= 0 && chosen == requested;
}
