/*
 * Moves the camera between heights and checks what two listeners make of it: the island driver,
 * which announces a city status and calls the Lua modules, and the routine that watches for
 * crossings. The constructor stubs the modules, sets the band from 66 to 72 and starts both
 * listeners. The tests then compare the Lua calls, the announced statuses and the crossings, each
 * in order.
 */
using System.Collections.Generic;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;
using static Quorv.GameLogic.CityStatus;

namespace Quorv.Tests;

public sealed class CityStatusTests : CameraTest
{
    /// <summary>
    /// These heights lie below, within and above the band of 66 to 72 set in the constructor.
    /// </summary>
    private const float Inside = 63f;
    private const float Between = 69f;
    private const float Outside = 92f;

    private readonly List<CityStatus> _announced = [];
    private readonly List<int> _crossings = [];

    public CityStatusTests()
    {
        Modules["Game/TroopQueue/ShipInCityCtrl"] = Module("EnterCityFunc", "LeaveCityFunc");
        Modules["Game/CityBuilding/CityBuildingCtrl"] = Module("EnterCity", "LeaveCity");
        Modules["Game/GameWorld/IslandCtrl"] = Module("ToggleAllIsland", "ToggleAllAttachments");
        StartScripts();
        new GameObject().AddComponent<StaticDataContainer>().EnlargeParam = new()
        {
            EnlargeMinCameraHeight = 66f,
            EnlargeMaxCameraHeight = 72f,
        };
        Wake();
        IslandLogicDriver.InitDriver();
        IslandLogicDriver.RegisterCityStatusEvent(_announced.Add);
        CoroutineDataHelper.Instance.OnCityStatusChanged += _crossings.Add;
        new GameObject()
            .AddComponent<CoroutineManager>()
            .StartRoutine(CoroutineDataHelper.Instance.DirectionInCityOrOutCity());
    }

    [Fact]
    public void A_jump_right_across_switches_the_city_once_each_way()
    {
        Visit(Outside);
        Assert.Equal(
            ["LeaveCity self", "ToggleAllAttachments false", "LeaveCityFunc nil", "ToggleAllIsland false"],
            TakeNotes()
        );
        Visit(Inside);
        Assert.Equal(
            ["EnterCity self", "ToggleAllAttachments true", "EnterCityFunc nil", "ToggleAllIsland true"],
            TakeNotes()
        );

        Assert.Equal([OutCity, InCity], _announced);
        Assert.Equal([2, 1], _crossings);
    }

    [Fact]
    public void The_band_counts_as_outside_for_the_city_but_as_no_crossing_for_the_watch()
    {
        // The city is left on entering the band from inside, so the scripts hear leave, enter,
        // leave, and moves between band and outside add nothing. The watch reports just the first
        // arrival outside: the trip back inside came before it, and later returns stop in the
        // band.
        Visit(Between, Between + 1f, Inside, Between, Outside, Between, Outside);

        Assert.Equal(3 * 4, TakeNotes().Length);
        Assert.Equal([CityBlending, InCity, CityBlending, OutCity, CityBlending, OutCity], _announced);
        Assert.Equal([2], _crossings);
    }

    /// <summary>
    /// Both limits are inclusive towards the city: 66 is still InCity, and 72 is still
    /// CityBlending.
    /// </summary>
    [Theory]
    [InlineData(66f, InCity)]
    [InlineData(72f, CityBlending)]
    public void A_threshold_belongs_to_the_nearer_status(float height, CityStatus status) =>
        Assert.Equal(status, IslandLogicDriver.GetCityStatusByZoom(Normal.GetZoomValue(height)));

    [Fact]
    public void A_destroyed_driver_hears_nothing()
    {
        EngineObject.DestroyNow(IslandLogicDriver.Instance!.GameObject);

        Visit(Outside);

        Assert.Empty(_announced);
    }

    /// <summary>
    /// Each stub notes its name and argument. It writes "self" when it receives its own module,
    /// which tells a method call from a plain function call, noted as nil.
    /// </summary>
    private static string Module(string first, string second) =>
        $$"""
            local module = {}
            for _, name in ipairs { "{{first}}", "{{second}}" } do
                module[name] = function(argument) note(name, argument == module and "self" or argument) end
            end
            return module
            """;

    /// <summary>
    /// A frame runs after each height, so the listeners see every one of them, not just the last.
    /// </summary>
    private void Visit(params float[] heights)
    {
        foreach (var height in heights)
        {
            LookFrom(height);
            Host.Step();
        }
    }
}
