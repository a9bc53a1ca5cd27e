using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Scenes.Parts;

/// <summary>
/// The HUD's sound and music switches, each a button with its two faces, and the switch panel that flips them on
/// the scene's main camera object.
/// </summary>
public sealed class SoundSwitchesPart : IFarmPart
{
    public static readonly Vector2 SoundSwitchAt = new(44f, 676f);
    public static readonly Vector2 MusicSwitchAt = new(108f, 676f);
    public static readonly Vector2 SwitchSize = new(58f, 58f);

    public void Build(FarmBuild farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        var camera = farm.Scene.CreateObject(ControlSoundMusic.MainCameraName);
        var panel = camera.AddComponent<ControlSoundMusic>();

        var sound = Switch(farm.Hud, "BtnSound", SoundSwitchAt, "ui/SoundOn", "ui/SoundOff", out panel.btnSoundOn, out panel.btnSoundOff);
        sound.AddComponent<BtnSound>();
        var music = Switch(farm.Hud, "BtnMusic", MusicSwitchAt, "ui/MusicOn", "ui/MusicOff", out panel.btnMusicOn, out panel.btnMusicOff);
        music.AddComponent<BtnMusic>();
    }

    private static GameObject Switch(GameObject hud, string name, Vector2 at, string on, string off, out GameObject? onFace, out GameObject? offFace)
    {
        // The button itself is a bare hit area; its faces are the pictures under it, one shown at a time.
        var button = UiKit.Button(hud, name, "", at, SwitchSize);
        button.Color = Engine.Rendering.Color.Clear;
        // The face that turns over is the answer; a click sound would also speak over the silence just asked for.
        button.ClickSound = null;
        onFace = UiKit.Image(button.GameObject, "On", on, Vector2.Zero, SwitchSize).GameObject;
        offFace = UiKit.Image(button.GameObject, "Off", off, Vector2.Zero, SwitchSize).GameObject;
        offFace.SetActive(false);
        button.GameObject.AddComponent<BlockClick>();
        return button.GameObject;
    }
}
