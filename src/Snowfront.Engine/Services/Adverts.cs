namespace Snowfront.Engine;

/// <summary>The advert network in use (none on the desktop unless a host chooses one, as tests do).</summary>
public static class Adverts
{
    private static IAdvertNetwork _network = new NoAdvertNetwork();

    public static IAdvertNetwork Network => _network;

    public static void Use(IAdvertNetwork network) => _network = network;

    internal static void Reset() => _network = new NoAdvertNetwork();
}
