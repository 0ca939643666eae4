namespace HollowSiege.Game.Profile;

/// <summary>
/// The game's three missions. Primary levels are, in order: the tutorial, two wave levels,
/// rescue the hostage, protect the civilian, kill the target, collect the supplies, reach
/// the extraction point, a standing defence, three bigger wave levels, and three levels of the
/// rocket launcher (sentry guns, a barricade and a wall to blow open, a depot). Survival levels
/// last from one to ten minutes. The Bonus Mission has one entry per level that play may
/// draw at random. Each call returns fresh arrays, so a scene may change its copy.
/// </summary>
public static class MissionCatalogue
{
    public const int PrimaryLevels = 15;
    public const int SurvivalLevels = 6;
    public const int BonusLevels = 8;

    public static Mission[] All() => [Primary(), Survival(), Bonus()];

    public static Mission Primary() => new()
    {
        MissionName = MissionNames.Primary,
        SceneName = LevelNames("P_Mission_", PrimaryLevels),
        reward = [500, 600, 700, 850, 950, 1050, 1150, 1300, 1450, 1600, 1800, 2100, 2300, 2500, 2800],
        MSG =
        [
            "LEARN THE CONTROLS: DO WHAT THE PANEL AT THE BOTTOM SAYS, STEP BY STEP, THEN CLEAR THE YARD",
            "KILL ALL THE ZOMBIES IN THE AREA",
            "CLEAR THE STREET: KILL EVERY ZOMBIE",
            "RESCUE THE HOSTAGE UNDER THE GREEN LIGHT: CLEAR THE ZOMBIES, THEN STAY BESIDE HIM UNTIL THE BAR FILLS",
            "PROTECT THE CIVILIAN UNDER THE BLUE LIGHT: KILL 16 ZOMBIES BEFORE THE HUNTERS KILL HER",
            "FIND AND KILL THE TARGET: THE BRUTE WITH THE RED LIGHT",
            "KILL 4 ZOMBIES, THEN PICK UP THE 3 GREEN SUPPLY CRATES ONE BY ONE",
            "KILL 8 ZOMBIES TO CALL THE EXTRACTION, THEN REACH THE YELLOW BEACON",
            "HOLD YOUR GROUND: YOU CANNOT MOVE, STOP EVERY WAVE BEFORE IT REACHES YOU",
            "THE HORDE IS GROWING: KILL EVERY ZOMBIE",
            "A BIGGER HORDE IS COMING: KILL EVERY ZOMBIE",
            "THE LAST STAND: WIPE OUT THE WHOLE HORDE",
            "TAKE THE ROCKET LAUNCHER FROM THE GREEN CRATE AND DESTROY BOTH SENTRY GUNS: LOCK ON, FIRE, AND TAKE COVER WHILE IT RELOADS",
            "BLOW OPEN THE BARRICADE AND BRING DOWN THE CRACKED WALL WITH YOUR ROCKETS, THEN KILL EVERY ZOMBIE BEHIND THEM",
            "GRAB THE ROCKET LAUNCHER, KNOCK OUT THE SENTRY ON THE LOADING PLATFORM AND WIPE OUT THE HORDE",
        ],

        // Zombies to kill in each level, or the steps of its special task (the hostage, the target,
        // the crates, the extraction point, the tutorial as one, the sentry guns); play counts the waves of the level itself.
        ObjectiveTimeOrKill = [1, 10, 14, 1, 16, 1, 3, 1, 20, 24, 30, 40, 2, 9, 15],
    };

    public static Mission Survival() => new()
    {
        MissionName = MissionNames.Survival,
        SceneName = LevelNames("S_Mission_", SurvivalLevels),
        reward = [800, 1100, 1500, 2000, 2600, 3500],

        // The mission screen puts "SURVIVE m:ss MIN" before each message. Levels 4 and 6 also end
        // at a kill target (their level records), which their messages name.
        MSG =
        [
            "AGAINST THE FIRST ZOMBIES",
            "AS THE DEAD CLOSE IN",
            "WHILE THE HORDE GROWS",
            "OR KILL 30 ZOMBIES, AND DON'T LET THEM SURROUND YOU",
            "AGAINST WAVE AFTER WAVE",
            "OR KILL 50 ZOMBIES BEFORE HELP ARRIVES",
        ],
        ObjectiveTimeOrKill = [60, 120, 180, 300, 420, 600],
    };

    public static Mission Bonus() => new()
    {
        MissionName = MissionNames.Bonus,
        SceneName = LevelNames("B_Mission_", BonusLevels),
        reward = [1000, 1000, 1200, 1200, 1400, 1400, 1600, 1600],
        MSG =
        [
            "KILL AS MANY ZOMBIES AS YOU CAN",
            "KILL AS MANY ZOMBIES AS YOU CAN BEFORE THEY GET YOU",
            "THE STREETS ARE FULL: KILL AS MANY ZOMBIES AS YOU CAN",
            "NO WAY OUT: KILL AS MANY ZOMBIES AS YOU CAN",
            "THEY KEEP COMING: KILL AS MANY ZOMBIES AS YOU CAN",
            "STAY ALIVE AND KILL AS MANY ZOMBIES AS YOU CAN",
            "THE NIGHT IS LONG: KILL AS MANY ZOMBIES AS YOU CAN",
            "EVERY KILL PAYS: KILL AS MANY ZOMBIES AS YOU CAN",
        ],
        ObjectiveTimeOrKill = [25, 25, 30, 30, 35, 35, 40, 40],
    };

    private static string[] LevelNames(string prefix, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            names[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return names;
    }
}
