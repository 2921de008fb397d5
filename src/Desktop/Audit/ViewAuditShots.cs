using System.Numerics;
using BusGame.Content;
using BusGame.Content.Levels.City;
using BusGame.Content.Scenes;
using BusGame.Content.Scenes.Custom;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Play;
using BusGame.World;

namespace BusGame.Desktop.Audit;

/// <summary>
/// The states the view audit films: every scene, and every camera state (chase, second view, end view, a
/// stop's boarding and drop-off view, builder, custom drive) with each of the seven buses where it depends on
/// the bus.
/// </summary>
internal static class ViewAuditShots
{
    public const int BusCount = GameManger.BusCount;

    public static List<AuditShot> All()
    {
        var shots = new List<AuditShot>
        {
            new("menu", s => { s.Open(SceneNames.MainMenu); s.StepSeconds(1f); }),
            new("parking-hard", s => { OpenParking(s, 1, 1, 0); }, ParkingBus),
            new("parking-snow-first-frame", s => OpenParking(s, 0, 5, 0), ParkingBus),
            new("parking-snow", s => { OpenParking(s, 0, 5, 0); s.StepSeconds(2f); }, ParkingBus),
            new("city-rain-first-frame", s => OpenCity(s, 3, 4, 0), CityBus),
            new("city-rain", s => { OpenCity(s, 3, 4, 0); s.StepSeconds(2f); }, CityBus),
            new("city-traffic", s => { OpenCity(s, 3, 2, 0); s.StepSeconds(4f); }, CityBus),
            // The scene's 24 vehicles around the bus standing before the busiest junction: lamps and indicators.
            new("city-junction-traffic", s => { OpenCity(s, 5, 30, 0); StandAtBusiestJunction(s, CityFamily.PickDrop, 30, 18f); s.StepSeconds(30f); }, CityBus),
            // The longest bus halfway round a right turn at the busiest junction, the traffic waiting at its lines.
            new("city-long-bus-turning-right", s => { OpenCity(s, 5, 30, 3); s.StepSeconds(25f); HalfwayRoundRightTurn(s, CityFamily.PickDrop, 30); s.StepSeconds(3f); }, CityBus),
            // Rolling up to the pick-up stop, seen from the chase view.
            new("city-stop-ahead", s => { OpenCity(s, 5, 1, 0); RollUpTo(s, "pickPoint", 22f); s.StepSeconds(2.5f); }, CityBus),
            // Backed up to a building, the chase view comes in front of it.
            new("parking-building-pull-in", s => { OpenParking(s, 0, 2, 0); BackToBuilding(s); s.StepSeconds(1f); }, ParkingBus),
            new("city-building-pull-in", s => { OpenCity(s, 3, 1, 0); TurnAcrossStreet(s); s.StepSeconds(1f); }, CityBus),
            // A cone just ahead of the front corner, pushed aside by the rolling bus.
            new("parking-cone-pushed", s => { OpenParking(s, 0, 2, 0); ConeAhead(s, ParkingBus, 0.6f, 1f); RollOn(s, ParkingBus, 3f); s.StepSeconds(0.8f); }, ParkingBus),
            new("menu-loading", s =>
            {
                s.Open(SceneNames.MainMenu, ("LoadScene", SceneNames.GamePlayNumber), ("modeID", 0), ("levelID", 1));
                BusGame.Frontend.MenuManger.Instance!.loadingPanel!.SetActive(true);
                s.StepSeconds(0.5f);
            }),
            new("custom-loading", s =>
            {
                s.Open(SceneNames.CustomScene, ("CarON", 0));
                ChooseVariants();
                var m = LevlShp.Instance!;
                m.StateShape_fun(1);
                m.StateShape_fun(6);
                s.StepUntil(() => m.loadPanel!.activeSelf, 6f, "the custom track's loading panel");
                s.StepSeconds(0.5f);
            }),
            new("custom-builder-start", s => s.Open(SceneNames.CustomScene, ("CarON", 0))),
            // The drive the start option begins, on its track of a straight, a left turn and the slalom.
            new("custom-drive-planned", s => { OpenPlannedDrive(s, 0); s.StepSeconds(0.3f); }, CustomBus),
            // The longest bus rolling into that track's left turn.
            new("custom-drive-planned-turn", s => { OpenPlannedDrive(s, 3); IntoPiece(s, 2, 6f); s.StepSeconds(1f); }, CustomBus),
            new("custom-builder-track", s => { s.Open(SceneNames.CustomScene, ("CarON", 0)); ChooseVariants(); LevlShp.Instance!.StateShape_fun(2); s.StepSeconds(1.5f); }),
        };
        for (int bus = 0; bus < BusCount; bus++)
        {
            int b = bus;
            shots.Add(new($"parking-chase-bus{b}", s => { OpenParking(s, 0, 1, b); s.StepSeconds(1f); }, ParkingBus));
            // The bus without a second view keeps the chase view, so it must still be in view.
            shots.Add(new($"parking-second-view-bus{b}", s => { OpenParking(s, 0, 1, b); s.Click("CameraBtn"); s.StepSeconds(0.5f); }, b == 3 ? ParkingBus : null));
            shots.Add(new($"parking-end-view-bus{b}", s => { OpenParking(s, 0, 1, b); ReachEnd(s, "EndPoint", ParkingBus); }, ParkingBus));
            shots.Add(new($"city-chase-bus{b}", s => { OpenCity(s, 3, 1, b); s.StepSeconds(1f); }, CityBus));
            shots.Add(new($"city-end-view-bus{b}", s => { OpenCity(s, 3, 1, b); ReachEnd(s, "CityEndPoint", CityBus); }, CityBus));
            shots.Add(new($"city-second-view-bus{b}", s => { OpenCity(s, 3, 1, b); s.Click("CameraBtn"); s.StepSeconds(0.5f); }, b == 3 ? CityBus : null));
            shots.Add(new($"pick-up-boarding-bus{b}", s => { OpenCity(s, 5, 1, b); Board(s); s.StepSeconds(1.5f); }, () => Copy(h => h.buses, b)));
            shots.Add(new($"pick-up-done-bus{b}", s => { OpenCity(s, 5, 1, b); Board(s); BoardingDone(s); }, CityBus));
            shots.Add(new($"drop-off-bus{b}", s => { OpenCity(s, 5, 1, b); Board(s); BoardingDone(s); DropOff(s); s.StepSeconds(2.5f); }, () => Copy(h => h.drop_buses, b)));
            shots.Add(new($"custom-drive-bus{b}", s => { OpenCustomDrive(s, b); s.StepSeconds(0.3f); }, CustomBus));
            shots.Add(new($"custom-end-view-bus{b}", s => { OpenCustomDrive(s, b); ReachEnd(s, "Finish", CustomBus); }, CustomBus));
            shots.Add(new($"custom-second-view-bus{b}", s => { OpenCustomDrive(s, b); s.Click("CameraBtn"); s.StepSeconds(0.5f); }, b == 3 ? CustomBus : null));
            ObstacleAheadShots.AddFor(shots, b);
        }
        // The garage's looks: the colour panel over a painted bus, and painted buses driving.
        shots.Add(new("garage-color-panel", s =>
        {
            s.Open(SceneNames.MainMenu, ("BusColor0", 2), ("BusRims0", 2), ("BusSkin0", 3));
            var menu = BusGame.Frontend.MenuManger.Instance!;
            menu.Accept_fun();
            menu.Garage_fun();
            menu.Color_fun();
            s.StepSeconds(0.5f);
        }, ShowroomBus));
        shots.Add(new("parking-chase-painted-bus2", s =>
        {
            s.Open(SceneNames.GamePlay, ("modeID", 0), ("levelID", 1), ("CarON", 2), ("BusColor2", 5), ("BusRims2", 1), ("BusSkin2", 2));
            s.StepSeconds(1f);
        }, ParkingBus));
        shots.Add(new("city-chase-painted-bus3", s =>
        {
            s.Open(SceneNames.CityMode, ("modeID", 3), ("levelID", 1), ("CarON", 3), ("BusColor3", 8), ("BusRims3", 3), ("BusSkin3", 3));
            s.StepSeconds(1f);
        }, CityBus));
        return shots;
    }

    private static SceneObject? ShowroomBus()
    {
        var menu = BusGame.Frontend.MenuManger.Instance;
        int shown = menu?.ShownBusId() ?? -1;
        return shown >= 0 ? menu!.totalCars[shown] : null;
    }

    private static SceneObject? ParkingBus() => GameManger.Instance?.player;

    private static SceneObject? CityBus() => cityMode.Instance?.player;

    private static SceneObject? CustomBus() => LevlShp.Instance?.player;

    private static SceneObject? Copy(Func<LevelHolder, SceneObject[]> copies, int bus)
    {
        var holder = cityMode.Instance?.lvl?.GetComponent<LevelHolder>();
        if (holder == null) return null;
        var list = copies(holder);
        return bus < list.Length ? list[bus] : null;
    }

    private static void OpenParking(AuditStage s, int mode, int level, int bus) =>
        s.Open(SceneNames.GamePlay, ("modeID", mode), ("levelID", level), ("CarON", bus));

    /// <summary>A city level in the scene the menu would pick for it.</summary>
    private static void OpenCity(AuditStage s, int mode, int level, int bus) =>
        s.Open(level % 2 == 0 && mode is 3 or 5 ? SceneNames.CityTraffic : SceneNames.CityMode, ("modeID", mode), ("levelID", level), ("CarON", bus));

    /// <summary>Rolls the bus into the level's end (bay, city bay or finish gate) and waits for the end view.</summary>
    private static void ReachEnd(AuditStage s, string tag, Func<SceneObject?> driven)
    {
        var bus = driven() ?? throw new AuditStateNotReached("the driven bus");
        var end = AuditStage.Tagged(tag).transform;
        AuditStage.Teleport(bus, end.position - end.forward * 2f, end.rotation, 3f);
        s.StepUntil(() => bus.transform.childCount > 3 && bus.transform.GetChild(3).gameObject.activeInHierarchy, 5f, "the end view");
        s.StepSeconds(1f);
    }

    /// <summary>Drives the bus into the pick-up stop's trigger.</summary>
    private static void Board(AuditStage s)
    {
        var bus = CityBus() ?? throw new AuditStateNotReached("the city bus");
        AuditStage.Teleport(bus, AuditStage.Tagged("pickPoint").transform.position);
        s.StepUntil(() => !bus.activeSelf, 3f, "the pick-up stop taking the bus over");
    }

    private static void BoardingDone(AuditStage s)
    {
        var city = cityMode.Instance ?? throw new AuditStateNotReached("the city manager");
        s.StepUntil(() => city.player!.activeSelf && city.trellCamera!.activeSelf, 40f, "the passengers boarded and the follow camera back");
        s.StepSeconds(1f);
    }

    private static void DropOff(AuditStage s)
    {
        var bus = CityBus() ?? throw new AuditStateNotReached("the city bus");
        AuditStage.Teleport(bus, AuditStage.Tagged("DropPoint").transform.position);
        s.StepUntil(() => !bus.activeSelf, 3f, "the drop-off stop taking the bus over");
    }

    /// <summary>Stands one of the level's cones <paramref name="gap"/> metres in front of the bus's nose, <paramref name="side"/> metres right of its middle.</summary>
    private static void ConeAhead(AuditStage s, Func<SceneObject?> driven, float gap, float side)
    {
        var bus = driven() ?? throw new AuditStateNotReached("the driven bus");
        SceneObject? cone = null;
        foreach (var o in SceneObject.FindGameObjectsWithTag("hitObj"))
            if (o.name == "Cone") { cone = o; break; }
        if (cone == null) throw new AuditStateNotReached("a cone in the level");
        var t = bus.transform;
        var at = t.position + t.forward * (HalfLength(bus) + gap) + t.right * side;
        var place = new Vector3(at.X, 0f, at.Z);
        cone.transform.position = place;
        if (cone.GetComponent<Rigidbody>() is { } body) body.position = place;
        s.Step();
    }

    /// <summary>Sets the bus rolling forward at the speed (metres a second).</summary>
    private static void RollOn(AuditStage s, Func<SceneObject?> driven, float speed)
    {
        var bus = driven() ?? throw new AuditStateNotReached("the driven bus");
        AuditStage.Teleport(bus, bus.transform.position, bus.transform.rotation, speed);
        s.Step();
    }

    private static float HalfLength(SceneObject bus)
    {
        var box = bus.GetComponent<BoxCollider>() ?? throw new AuditStateNotReached("the bus's box");
        return box.size.Z * bus.transform.localScale.Z / 2f;
    }

    /// <summary>Stands the bus on the lane into the level's busiest junction, <paramref name="back"/> metres behind its stop line.</summary>
    private static void StandAtBusiestJunction(AuditStage s, CityFamily family, int level, float back)
    {
        var bus = CityBus() ?? throw new AuditStateNotReached("the city bus");
        var (p, yaw) = CityLayout.BusiestJunctionEntry(CityLevels.Read(family, level), HalfLength(bus) + back);
        AuditStage.Teleport(bus, new Vector3(p.X, 0f, p.Y), MathX.Yaw(yaw), 0f);
        s.Step();
    }

    /// <summary>Stands the bus halfway round a right turn out of the lane into the level's busiest junction, turned 45 degrees, rolling at a crawl.</summary>
    private static void HalfwayRoundRightTurn(AuditStage s, CityFamily family, int level)
    {
        var bus = CityBus() ?? throw new AuditStateNotReached("the city bus");
        var (p, yaw) = CityLayout.BusiestJunctionEntry(CityLevels.Read(family, level), HalfLength(bus));
        var forward = new Vector2(MathF.Sin(yaw * MathX.Deg2Rad), MathF.Cos(yaw * MathX.Deg2Rad));
        var right = new Vector2(forward.Y, -forward.X);
        var at = p + forward * 5f + right * 2.5f;
        AuditStage.Teleport(bus, new Vector3(at.X, 0f, at.Y), MathX.Yaw(yaw + 45f), 1f);
        s.Step();
    }

    /// <summary>Puts the bus <paramref name="before"/> metres before the tagged point on its way there, rolling towards it at a crawl.</summary>
    private static void RollUpTo(AuditStage s, string tag, float before)
    {
        var bus = CityBus() ?? throw new AuditStateNotReached("the city bus");
        var target = AuditStage.Tagged(tag).transform.position;
        var f = bus.transform.forward;
        AuditStage.Teleport(bus, target - f * before, bus.transform.rotation, 3f);
        s.Step();
    }

    /// <summary>Stands the bus with its back a metre from the west face of the level's first building, facing away from it.</summary>
    private static void BackToBuilding(AuditStage s)
    {
        var bus = ParkingBus() ?? throw new AuditStateNotReached("the parking bus");
        SceneObject? building = null;
        foreach (var o in SceneObject.FindGameObjectsWithTag("hardle"))
            if (o.name == "Building") { building = o; break; }
        var box = building?.GetComponentInChildren<BoxCollider>() ?? throw new AuditStateNotReached("a building in the level");
        float halfX = box.size.X * box.transform.lossyScale.X / 2f;
        var c = box.transform.position;
        AuditStage.Teleport(bus, new Vector3(c.X - halfX - 1f - HalfLength(bus), 0f, c.Z), MathX.Yaw(-90f), 0f);
        s.Step();
    }

    /// <summary>Turns the standing bus across its street, its back to the buildings on its right.</summary>
    private static void TurnAcrossStreet(AuditStage s)
    {
        var bus = CityBus() ?? throw new AuditStateNotReached("the city bus");
        float yaw = MathX.YawOf(bus.transform.rotation) - 90f;
        AuditStage.Teleport(bus, bus.transform.position, MathX.Yaw(yaw), 0f);
        s.Step();
    }

    private static void ChooseVariants()
    {
        var m = LevlShp.Instance ?? throw new AuditStateNotReached("the custom track manager");
        m.SelectStart_fun(0);
        m.Select_fun();
        m.SelectBarrier_fun(0);
        m.Select_fun();
    }

    /// <summary>The custom scene started as the start option starts it: the default track laid and its drive on.</summary>
    private static void OpenPlannedDrive(AuditStage s, int bus)
    {
        CustomSceneBuilder.DriveNextBuild(TrackPlan.Default);
        s.Open(SceneNames.CustomScene, ("CarON", bus));
        var m = LevlShp.Instance ?? throw new AuditStateNotReached("the custom track manager");
        s.StepUntil(() => m.isComplete && m.player != null, 1f, "the planned drive");
        s.Step(2);
    }

    /// <summary>The bus at the start of the track's piece <paramref name="index"/>, facing along it and rolling.</summary>
    private static void IntoPiece(AuditStage s, int index, float speed)
    {
        var m = LevlShp.Instance!;
        if (index >= m.levelDesign.Count) throw new AuditStateNotReached($"track piece {index}");
        var piece = m.levelDesign[index].transform;
        AuditStage.Teleport(m.player ?? throw new AuditStateNotReached("the custom bus"), piece.position, piece.rotation, speed);
        s.Step();
    }

    /// <summary>A track of one straight piece and the finish, with the drive started.</summary>
    private static void OpenCustomDrive(AuditStage s, int bus)
    {
        s.Open(SceneNames.CustomScene, ("CarON", bus));
        ChooseVariants();
        var m = LevlShp.Instance!;
        m.StateShape_fun(1);
        m.StateShape_fun(6);
        s.StepUntil(() => m.isComplete && !m.loadPanel!.activeSelf, 12f, "the custom drive");
        s.Step(2);
    }
}
