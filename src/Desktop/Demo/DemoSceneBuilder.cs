/*
 * Builds a fixed showcase scene in code, with nothing returned: the new scene objects and the
 * listeners attached to them are the whole result. Build sets the camera, then adds the street,
 * the bus, the rain and finally the interface panel. The world parts stay as they are placed,
 * apart from the rain. The panel is live: its buttons and slider rewrite labels through closures,
 * and a DemoFillAnimator on the canvas drives the two filled images each update.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Particles;
using BusGame.Engine.Rendering;
using BusGame.Engine.UI;
using static BusGame.Desktop.Demo.SceneKit;

namespace BusGame.Desktop.Demo;

/// <summary>
/// The demonstration view: a small street with a bus, cones and a tree under the sun, and a panel with a
/// button, a slider, text sizes and icons, to see at a glance that drawing and input work.
/// </summary>
internal static class DemoSceneBuilder
{
    public static void Build()
    {
        CameraAndSky(new Vector3(-9f, 7f, -12f), new Vector3(1f, 1f, 7f));
        BuildStreet();
        BuildBus(new Vector3(0f, 0f, 6f));
        BuildRain();
        BuildPanel();
    }

    private static void BuildStreet()
    {
        var grass = Prim("Ground", PrimitiveShape.Plane, Vector3.Zero, new Vector3(160, 1, 160), Color.White, SurfaceTexture.Grass);
        grass.material.textureScale = new Vector2(40, 40);
        // The flat surfaces lie at slightly different heights (ground 0, road 0.01, bay 0.012,
        // pond 0.02), because planes at the same height would flicker through each other where
        // they overlap.
        var road = Prim("Road", PrimitiveShape.Plane, new Vector3(0, 0.01f, 10), new Vector3(8, 1, 160), Color.White, SurfaceTexture.RoadMarkings);
        // Twenty repeats over a length of 160 make each repeat 8 long, as long as the road is
        // wide, so the markings are not stretched. The pavement keeps the same rule with 40
        // repeats of 4.
        road.material.textureScale = new Vector2(1, 20);
        var bay = Prim("Parking bay", PrimitiveShape.Plane, new Vector3(8, 0.012f, 6), new Vector3(4, 1, 8), Color.White, SurfaceTexture.ParkingBay);
        bay.material.textureScale = new Vector2(1, 1);
        var walk = Prim("Pavement", PrimitiveShape.Box, new Vector3(-6, 0.1f, 10), new Vector3(4, 0.2f, 160), Color.White, SurfaceTexture.Pavement);
        walk.material.textureScale = new Vector2(1, 40);

        for (int i = 0; i < 6; i++)
        {
            // Six cones stand in a line beside the road, 3 apart, from z -2 to z 13.
            var cone = Prim($"Cone {i}", PrimitiveShape.Cone, new Vector3(4.6f, 0.4f, -2 + i * 3f), new Vector3(0.5f, 0.8f, 0.5f), new Color(1f, 0.45f, 0.1f));
            cone.blobShadowRadius = 0.45f;
        }
        var trunk = Prim("Tree trunk", PrimitiveShape.Cylinder, new Vector3(-6, 1.2f, 16), new Vector3(0.5f, 2.4f, 0.5f), Color.White, SurfaceTexture.Wood);
        // The shadow is sized for the crown, which is 3.2 wide and sets no shadow of its own, not
        // for the thin trunk.
        trunk.blobShadowRadius = 2.2f;
        Prim("Tree crown", PrimitiveShape.Sphere, new Vector3(-6, 3.6f, 16), new Vector3(3.2f, 3f, 3.2f), new Color(0.25f, 0.6f, 0.2f), SurfaceTexture.Grass);

        var office = Prim("Office", PrimitiveShape.Box, new Vector3(-16, 7, 26), new Vector3(10, 14, 10), Color.White, SurfaceTexture.Windows);
        office.material.textureScale = new Vector2(2, 3);
        var shop = Prim("Shop", PrimitiveShape.Box, new Vector3(15, 4, 26), new Vector3(10, 8, 8), Color.White, SurfaceTexture.Brick);
        shop.material.textureScale = new Vector2(3, 2);
        var pond = Prim("Pond", PrimitiveShape.Plane, new Vector3(16, 0.02f, 8), new Vector3(8, 1, 8), Color.White, SurfaceTexture.Water);
        pond.material.textureScale = new Vector2(2, 2);

        var walker = Prim("Passenger", PrimitiveShape.Capsule, new Vector3(-5, 1.1f, 4), new Vector3(0.6f, 0.55f, 0.6f), new Color(0.3f, 0.45f, 0.85f));
        walker.blobShadowRadius = 0.5f;
        var ball = Prim("Ball", PrimitiveShape.Sphere, new Vector3(-4, 0.4f, 1), new Vector3(0.8f, 0.8f, 0.8f), Color.White, SurfaceTexture.Checker);
        ball.blobShadowRadius = 0.45f;
    }

    /// <summary>
    /// Parts are children of one bus object and use its local space, with +Z as the front and y 0
    /// at the ground, so moving or turning that object carries the whole bus along.
    /// </summary>
    private static void BuildBus(Vector3 at)
    {
        var bus = new SceneObject("Bus");
        bus.transform.position = at;
        bus.transform.rotation = MathX.Yaw(8f);
        var body = Prim("Body", PrimitiveShape.Box, new Vector3(0, 1.75f, 0), new Vector3(2.5f, 2.6f, 11f), new Color(1f, 0.78f, 0.12f), parent: bus);
        body.blobShadowRadius = 4.2f;
        // Overlaid boxes must stand slightly proud of the body or they would vanish inside it or
        // flicker. The body is 2.5 wide, so these windows at 2.56 show 0.03 on each side, and the
        // stripe at 2.54 shows 0.02.
        Prim("Windows", PrimitiveShape.Box, new Vector3(0, 2.3f, 0.3f), new Vector3(2.56f, 0.9f, 9.6f), new Color(0.25f, 0.35f, 0.45f), parent: bus);
        // The body ends at z 5.5 and this box spans 5.42 to 5.52, so only its front 0.02 shows.
        Prim("Windscreen", PrimitiveShape.Box, new Vector3(0, 2.1f, 5.47f), new Vector3(2.2f, 1.4f, 0.1f), new Color(0.3f, 0.42f, 0.55f), parent: bus);
        Prim("Stripe", PrimitiveShape.Box, new Vector3(0, 1.2f, 0), new Vector3(2.54f, 0.25f, 11.02f), new Color(0.1f, 0.35f, 0.8f), parent: bus);
        Prim("Roof", PrimitiveShape.Box, new Vector3(0, 3.1f, 0), new Vector3(2.3f, 0.15f, 10.4f), new Color(0.92f, 0.92f, 0.92f), parent: bus);
        foreach (float z in new[] { 3.6f, -3.4f })
        foreach (float x in new[] { -1.2f, 1.2f })
        {
            var wheel = Prim("Wheel", PrimitiveShape.Cylinder, new Vector3(x, 0.5f, z), new Vector3(1f, 0.35f, 1f), new Color(0.12f, 0.12f, 0.13f), parent: bus);
            // A cylinder's axis runs along Y, so a quarter turn about Z lays it across the bus as
            // an axle would. Setting the local rotation keeps the bus's own yaw in effect. With a
            // diameter of 1 and its centre at 0.5, the wheel just touches the ground.
            wheel.transform.localRotation = MathX.Euler(0, 0, 90);
        }
        foreach (float x in new[] { -0.85f, 0.85f })
        {
            // Pale lamps go on the front face and red ones on the rear, both at 5.52 from the
            // centre so that they stick out of the body.
            Lamp(bus, new Vector3(x, 0.9f, 5.52f), new Color(1f, 0.97f, 0.8f));
            Lamp(bus, new Vector3(x, 0.9f, -5.52f), new Color(1f, 0.12f, 0.08f));
        }
        // A marker on the bus's right-hand side (+X) to check the world's handedness at a glance.
        Prim("Right mirror", PrimitiveShape.Box, new Vector3(1.45f, 2.2f, 5.2f), new Vector3(0.3f, 0.5f, 0.1f), new Color(0.9f, 0.1f, 0.1f), parent: bus);
    }

    private static void Lamp(SceneObject bus, Vector3 pos, Color c)
    {
        var lamp = Prim("Lamp", PrimitiveShape.Box, pos, new Vector3(0.45f, 0.3f, 0.08f), c, parent: bus);
        // Prim has no parameter for emission, so the keyword is enabled afterwards on the material
        // of the renderer it returns.
        lamp.material.EnableKeyword("_EMISSION");
    }

    private static void BuildRain()
    {
        var o = new SceneObject("Rain");
        o.transform.position = new Vector3(0, 14, 8);
        var ps = o.AddComponent<ParticleSystem>();
        ps.look = ParticleLook.Streak;
        ps.main.startColor = new Color(0.8f, 0.85f, 0.95f, 0.55f);
        ps.main.startSpeed = 14f;
        ps.main.startLifetime = 1.2f;
        ps.main.startSize = 0.3f;
        ps.main.maxParticles = 3000;
        // At 2000 a second and a life of 1.2 s, about 2400 particles are alive at once, which
        // stays under the cap of 3000. Raising the rate or the lifetime means raising the cap too,
        // or the rain will thin out.
        ps.emission.rateOverTime = 2000f;
        // No height, so drops start in a flat 40 by 40 sheet around the object, 14 above the
        // ground.
        ps.shape.boxSize = new Vector3(40, 0, 40);
        ps.Play();
    }

    private static void BuildPanel()
    {
        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<Canvas>();

        // Rects are x, y, width and height, measured from the parent's corner with y growing
        // downwards. Children of the panel therefore move with it, while those of the canvas are
        // placed on their own.
        var panel = Ui<Image>("Panel", canvasObj, new UIRect(24, 24, 420, 372));
        panel.color = new Color(0.08f, 0.1f, 0.16f, 0.82f);
        panel.cornerRadius = 18;
        Label("Title", panel.gameObject, new UIRect(24, 14, 380, 44), "City Bus Driver", 32, bold: true);
        Label("Subtitle", panel.gameObject, new UIRect(24, 54, 380, 26), "Demonstration view — résumé, größe, ½", 18);

        var clicks = Label("Clicks", panel.gameObject, new UIRect(24, 92, 380, 34), "Clicks: 0", 24);
        var button = Ui<Image>("Button", panel.gameObject, new UIRect(24, 134, 200, 56));
        button.color = new Color(0.16f, 0.55f, 0.95f);
        button.cornerRadius = 14;
        var b = button.gameObject.AddComponent<Button>();
        Label("Caption", button.gameObject, new UIRect(0, 0, 200, 56), "Click me", 26, TextAnchor.MiddleCenter, bold: true);
        // The listener captures this local, so the count lives as long as the button's listener
        // and starts again at 0 on each Build.
        int count = 0;
        b.onClick.AddListener(() => clicks.text = $"Clicks: {++count}");
        var icon = Ui<Image>("Icon", panel.gameObject, new UIRect(240, 134, 56, 56));
        icon.sprite = new Sprite(IconNames.Horn);
        icon.gameObject.AddComponent<ActionBinding>().action = Engine.Input.GameAction.Horn;
        // Only the label changes here, not the count: after two clicks and a horn press, the next
        // click shows "Clicks: 3". The horn action itself is carried by the ActionBinding on the
        // same object.
        icon.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks.text = "Horn!");

        var volume = Label("Volume", panel.gameObject, new UIRect(24, 204, 380, 30), "Volume 50%", 22);
        var sliderArea = Ui<Image>("Slider", panel.gameObject, new UIRect(24, 240, 372, 36));
        sliderArea.color = Color.Clear;
        var slider = sliderArea.gameObject.AddComponent<Slider>();
        // Sets the start value without raising the event, so the label's "Volume 50%" is written
        // by hand above and must be changed together with this number.
        slider.SetValueWithoutNotify(0.5f);
        // The value runs as a fraction and is shown as a whole percentage: 0.256 reads "Volume
        // 26%". Only the text follows the slider.
        slider.onValueChanged.AddListener(v => volume.text = $"Volume {v * 100:0}%");

        var bar = Ui<Image>("Fuel", panel.gameObject, new UIRect(24, 296, 372, 22));
        bar.color = new Color(0.3f, 0.85f, 0.4f);
        // Half the bar's height of 22, which gives it fully rounded ends.
        bar.cornerRadius = 11;
        // The animator changes only fillAmount, so both images need the filled type and a fill
        // method for the movement to show.
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        var timer = Ui<Image>("Timer", panel.gameObject, new UIRect(24, 326, 36, 36));
        timer.color = new Color(1f, 0.8f, 0.2f);
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        Label("Hint", panel.gameObject, new UIRect(72, 326, 330, 36), "H sounds the horn", 18);
        var anim = canvasObj.AddComponent<DemoFillAnimator>();
        anim.bar = bar;
        anim.timer = timer;

        // Starts below the panel, which ends at 396. Each line takes 1.3 times its text size plus
        // a gap of 4, so the tops fall at 420, 442.2, 472.2, 512.6 and 568.6.
        float y = 420;
        foreach (var size in new[] { 14f, 20f, 28f, 40f, 56f })
        {
            Label($"Size {size}", canvasObj, new UIRect(24, y, 700, size * 1.3f), $"Text at {size:0} — Ag 0123", size);
            y += size * 1.3f + 4;
        }

        string[] icons =
        {
            IconNames.Coin, IconNames.Star, IconNames.Lock, IconNames.Pause, IconNames.Settings, IconNames.Home,
            IconNames.Restart, IconNames.Play, IconNames.GearForward, IconNames.GearReverse, IconNames.Camera,
            IconNames.Steering, IconNames.TrafficLight, IconNames.Trophy, IconNames.EmojiHappy, IconNames.EmojiSad,
            IconNames.Bus, IconNames.Cone, IconNames.Flag, IconNames.Gift, "no_such_icon",
        };
        var strip = Ui<Image>("Icons", canvasObj, new UIRect(470, 24, 786, 120));
        strip.color = new Color(0.08f, 0.1f, 0.16f, 0.6f);
        strip.cornerRadius = 16;
        for (int i = 0; i < icons.Length; i++)
        {
            // Eleven icons to a row, using whole-number division for the row: the last of the 21,
            // index 20, goes to column 9 of row 1, at 642, 64. Two rows end at 116 inside the
            // strip's 120, so more than 22 icons would need a taller strip.
            var im = Ui<Image>(icons[i], strip.gameObject, new UIRect(12 + i % 11 * 70, 8 + i / 11 * 56, 52, 52));
            im.sprite = new Sprite(icons[i]);
        }
        var logo = Ui<Image>("Logo", canvasObj, new UIRect(1000, 560, 256, 96));
        logo.sprite = new Sprite(IconNames.Logo);
        var bg = Ui<Image>("Loading", canvasObj, new UIRect(1000, 440, 192, 108));
        bg.sprite = new Sprite(IconNames.LoadingBackground1);
        bg.cornerRadius = 8;
    }
}
