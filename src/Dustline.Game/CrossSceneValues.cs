using System.Numerics;
using Dustline.Game.Content.Vehicles;
using Dustline.Game.Controls;
using Dustline.Game.Driving;
using Dustline.Game.Frontend;
using Dustline.Game.Garage;
using Dustline.Game.Play;
using Dustline.Game.Sound;
using Dustline.Vehicles.Controls;

namespace Dustline.Game;

/// <summary>
/// The class-wide values that pass between components and survive scene loads. They live as
/// static members of their classes; this puts every one back to its start value, as a new game process has them.
/// </summary>
public static class CrossSceneValues
{
    public static void ResetAll()
    {
        MainMenu.levelNo = 0;
        MainMenu.RaceNo = 0;
        MainMenu.LapNo = 0;
        MainMenu.carNumber = 0;
        MainMenu.backStore = false;
        MainMenu.showad = false;
        MainMenu.mode = 0;

        GamePlay.Instance = null;
        GamePlay.isCheck = false;
        GamePlay.selectmatch = false;

        CheckpointController.Pos = Vector3.Zero;
        CheckpointController.Rot = new Quaternion(0, 0, 0, 0);
        CheckpointController.tempPos = null;
        CheckpointController.isCheckpoint = false;
        CheckpointController.Instance = null;

        GhostChoice.Next = null;

        PlayerScript.failcount = 0;
        PlayerScript.tempcoins = 0;
        PlayerScriptAI.AIReachedAlready = 0;
        CarSelection.carsoundMode2 = false;
        ObjectsOnDisable.carKinematic = false;
        ObjectsOnDisable.IntroSeen = false;
        healthbar.health = 0f;
        playerscript1.Instance = null;
        AudioSystem.carsound = true;
        SoundController.ForgetShowing();

        VehicleSelection.selectskin = 0;
        VehicleSelection.selectseat = 0;
        VehicleSelection.selectshirt = 0;
        VehicleSelection.selecttyre = 0;
        VehicleSelection.selectrim = 0;
        VehicleSelection.target = 0;
        GarageCamera.isDrag = false;
        // The garage's materials keep a choice for the run; a new run starts from the vehicle as it comes, and the
        // game start puts on the selections kept in the store.
        VehicleMaterials.Reset();

        buttonIndex.i = 0;
        buttonset.move = false;
        LayoutEditorTrip.backToSettings = false;
        KeyBindings.ResetWarnings();

        // The vehicle package's control type lasts a run, like the values above.
        ControlType.Current = ControlType.Buttons;
    }
}
