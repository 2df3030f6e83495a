namespace Orix;

/// <summary>The cones of the shop: 0 and 1 hold one scoop, 2 and 3 two.</summary>
public enum ConeType { eAny = -1, eSingle = 0, eSingleChocolate = 1, eDouble = 2, eDoubleChocolate = 3 }

public enum ConeFlavour { eAny = -1, eChocolate = 0, eMint = 1, eVanilla = 2, eStrawberry = 3 }

/// <summary>Toppings; a set of them is a bit mask with bit n for value n.</summary>
public enum ConeToppings { eAny = -1, eFlake = 0, eSprinkles = 1, eWafer = 2, eSauce = 3 }

/// <summary>A customer of the shop: the sequences of the counter scene and the thank-you line.</summary>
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

    public static readonly IceCreamCustomer[] CUSTOMERS =
    {
        new("DaddyWob_In", "Daddy", "DaddyWob_IceCream_Idle", "DaddyWob_IceCream_Lick", "DaddyWob_Out", "ZQ_IC_006"),
        new("MummyWob_In", "Mummy", "MummyWob_IceCream_Idle", "MummyWob_IceCream_Lick", "MummyWob_Out", "ZQ_IC_007"),
        new("Tibby_In", "Tibby", "Tibby_IceCream_Idle", "Tibby_IceCream_Lick", "Tibby_Out", "ZQ_IC_008"),
        new("Lumo_In", "Lumo", "Lumo_IceCream_Idle", "Lumo_IceCream_Lick", "Lumo_Out", "ZQ_IC_009"),
    };

    public static IceCreamCustomer Customer(int roundNumber) => CUSTOMERS[((roundNumber % 4) + 4) % 4];

    public static bool IsDouble(int cone) => cone == (int)ConeType.eDouble || cone == (int)ConeType.eDoubleChocolate;

    public static int Bit(int topping) => 1 << topping;

    public static bool HasTopping(int mask, int topping) => mask >= 0 && (mask & Bit(topping)) != 0;

    /// <summary>
    /// A requested topping set: flake, sprinkles and wafer each on a draw of 5 or less in [1, 10); then sauce on
    /// a further such draw, which ends the set; without sauce the set ends once it holds something.
    /// </summary>
    public static int RandomToppings(Func<int, int, int> randomInt)
    {
        int mask = 0;
        while (true)
        {
            for (int t = (int)ConeToppings.eFlake; t <= (int)ConeToppings.eWafer; t++)
                if (randomInt(1, 10) <= 5) mask |= Bit(t);
            if (randomInt(1, 10) <= 5) return mask | Bit((int)ConeToppings.eSauce);
            if (mask != 0) return mask;
        }
    }

    /// <summary>A cone and two flavours as a request draws them: never the chocolate twin cone, never strawberry.</summary>
    public static (int cone, int first, int second) RandomOrder(Func<int, int, int> randomInt) =>
        (randomInt(0, 3), randomInt(0, 3), randomInt(0, 3));

    public static bool ConeMatches(int requested, int chosen) => requested < 0 || requested == chosen;

    /// <summary>The scoop on side <paramref name="index"/> (0 left or only, 1 right) against the request.</summary>
    public static bool FlavourMatches(int[] requested, int index, int chosen) => requested[index] < 0 || requested[index] == chosen;

    /// <summary>A topping set is wrong once it holds a topping the order does not.</summary>
    public static bool ToppingsAllowed(int requested, int chosen) => requested < 0 || (chosen & ~requested) == 0;

    public static bool ToppingsComplete(int requested, int chosen) => requested >= 0 && chosen == requested;
}
