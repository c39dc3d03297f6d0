/*
 * Checks which flight, board and skate models appear for each stored choice index. RunScene writes
 * the index to the saved preferences before the scene loads, so each case builds a scene of its
 * own. The rocket test calls the motor directly, while the board test goes through the power-up
 * manager and lets frames run until its timer ends the ride.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

using static LaneRush.Game.Tests.Pickups.PickupScene;

namespace LaneRush.Game.Tests.Pickups;

/// <summary>Which rocket, jet, board and skate the runner shows for each choice of the selection screens.</summary>
public sealed class ModelChoiceTests
{
    /// <summary>
    /// The flags are positional: the fifth is the hover board and the seventh the skate, in the
    /// order ActivatePowerup takes them.
    /// </summary>
    private static void Start(PowerUpManager pm, bool hover = false, bool skate = false) =>
        pm.ActivatePowerup(false, false, false, false, hover, false, skate, false, 0f);

    public static TheoryData<int, string, string> RocketChoices() => new()
    {
        { 0, "Jet0", "Jet0" }, // Twin Jet, the default, flies on a rocket pickup too
        { 1, "Rocket1", "Rocket1" },
        { 2, "Jet2", "Jet2" },
        { 3, "Rocket3", "Rocket3" },
        { 4, "Rocket4", "Rocket4" },
        { 9, "Jet0", "Jet0" }, // a choice with no model: the default
    };

    [Theory]
    [MemberData(nameof(RocketChoices))]
    public void TheChosenRocketFliesOnEitherPickup(int rocketIndex, string rocketModel, string jetModel)
    {
        var (_, run) = RunScene(rocketIndex: rocketIndex);
        var motor = run.PlayerMotor;

        motor.Fly();
        motor.FlyJet();

        Assert.Equal(rocketModel, motor.RocketFlightModel.Name);
        Assert.Equal(jetModel, motor.JetFlightModel.Name);
        Assert.True(motor.RocketFlightModel.ActiveSelf);
        Assert.True(motor.JetFlightModel.ActiveSelf);
    }

    /// <summary>
    /// One index serves both rides. Index 2 names a skate, so the board falls back to HoverBoard1;
    /// 3 and 4 name boards, so the skate falls back to Skate0.
    /// </summary>
    public static TheoryData<int, string, string> HoverChoices() => new()
    {
        { 0, "HoverBoard1", "Skate0" },
        { 2, "HoverBoard1", "Skate2" },
        { 3, "HoverBoard3", "Skate0" },
        { 4, "HoverBoard4", "Skate0" },
    };

    [Theory]
    [MemberData(nameof(HoverChoices))]
    public void EachBoardChoiceRidesItsOwnModelAndItsEndHidesItFourTenthsLater(int hoverIndex, string boardModel, string skateModel)
    {
        var (game, run) = RunScene(hoverIndex: hoverIndex);
        var motor = run.PlayerMotor;
        var board = run.Ride(boardModel);
        var skate = run.Ride(skateModel);

        Start(run.PowerUpManager, hover: true);
        game.Step(5);
        Assert.True(board.ActiveSelf);
        Assert.False(skate.ActiveSelf);

        // With the five frames before it, this ends about 0.08 s past the 8 s ride, still inside
        // the 0.4 s delay.
        game.StepSeconds(8f);
        Assert.True(board.ActiveSelf); // the ride is over; the board goes 0.4 s later
        game.StepSeconds(0.45f);
        Assert.False(board.ActiveSelf);

        Start(run.PowerUpManager, skate: true);
        game.Step(5);
        Assert.True(skate.ActiveSelf);
        Assert.True(motor.IsHovering);
        // Long enough for the 8 s ride and a 0.4 s delay after it.
        game.StepSeconds(8.5f);
        Assert.False(motor.IsHovering);
        Assert.False(skate.ActiveSelf);
    }

}
