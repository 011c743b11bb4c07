/*
 * Moves one sword around a circle and picks its material by the skin level reached. Place turns
 * degree into a position, while the slot number degreeNum decides the layer, the report to the
 * screen and the drag locks. A drag shifts degree around originDegree; its release, or
 * swordLevelUp, sets step and autoMoving, and OnFrame then eases to the neighbouring slot and
 * moves degreeNum on. Each sword turns only itself, so the carousel stays evenly spaced only if
 * all its swords get the same calls.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Quorvane.Game.UI;

/// <summary>One sword of the level-up carousel: its place on the circle, its turn under a drag, and its skin.</summary>
public sealed class SwordRotate : Component
{
    public const int FrontLayer = 11;
    public const int SlotsAround = 12;
    public const float Settled = 0.2f;

    public float radius = 25;
    public float degree;
    public float degreeGap = 30;
    public int degreeNum;
    public float originDegree;
    public bool autoMoving;
    public float rotateSpeed = 15;
    public int step;
    public bool startMove;
    public float smallScale = 0.5f;
    public float originScale;
    public int swordNum;
    public UISwordsLevelUp? levelUpCtrl;
    public int currentSkinId;
    public int NUM;

    protected override void OnCreated()
    {
        originScale = Node.LocalScale.X;
        degree = originDegree = degreeGap * degreeNum;
        Place();
        changeLayer();
        ChangeAppearence();
    }

    // The drag area registers itself when its screen is created; by the first frame it is there to listen to.
    protected override void OnFirstFrame()
    {
        if (UISlideSwords.Instance is { } area)
        {
            area.onBeginDragAction += onBeginDrag;
            area.onDragAction += onDrag;
            area.onEndDragAction += onEndDrag;
        }

        UpdateLocks();
    }

    protected override void OnDestroyed()
    {
        // Takes back the handlers added on the first frame, so that the drag area does not go on
        // calling a destroyed sword.
        if (UISlideSwords.Instance is { } area)
        {
            area.onBeginDragAction -= onBeginDrag;
            area.onDragAction -= onDrag;
            area.onEndDragAction -= onEndDrag;
        }
    }

    public void Init(UISwordsLevelUp controller, int skinId)
    {
        // Set before changeLayer, which reports to this controller at once when the sword stands
        // in the front slot.
        levelUpCtrl = controller;
        currentSkinId = skinId;
        degree = originDegree = degreeGap * degreeNum;
        Place();
        changeLayer();
        ChangeAppearence();
        UpdateLocks();
    }

    /// <summary>A new sword level: the carousel turns one slot so that the next sword comes to the front.</summary>
    public void swordLevelUp()
    {
        // One slot down: the sword in slot 1 arrives at slot 0, the front.
        step = -1;
        autoMoving = true;
    }

    public void updateSkinId(int skinId)
    {
        currentSkinId = skinId;
        ChangeAppearence();
    }

    public void onBeginDrag()
    {
        if (!autoMoving)
        {
            // onDrag moves nothing without this flag, so a drag begun during an automatic turn
            // stays ignored after the turn ends.
            startMove = true;
        }
    }

    public void onDrag(float progress)
    {
        if (startMove && !autoMoving)
        {
            // At most one slot either way: from an origin of 60 with a gap of 30, progress 0.5
            // gives 75 and progress 2 stops at 90.
            degree = Math.Clamp(originDegree + degreeGap * progress, originDegree - degreeGap, originDegree + degreeGap);
            Place();
            changeLayer();
        }
    }

    public void onEndDrag(float progress)
    {
        if (autoMoving)
        {
            return;
        }

        startMove = false;
        if (progress == 0)
        {
            degree = originDegree;
            Place();
            return;
        }

        // Only the sign of the progress counts, so even a short drag goes on to the next slot,
        // easing from the angle where it was let go.
        step = progress > 0 ? 1 : -1;
        autoMoving = true;
    }

    public void changeScale(float progress)
    {
    }

    protected override void OnFrame()
    {
        if (!autoMoving)
        {
            return;
        }

        var target = originDegree + degreeGap * step;
        // Covers a share of the remaining angle, a quarter at 60 frames a second; the cap of 1
        // keeps a long frame from overshooting.
        degree += (target - degree) * Math.Min(1, Runtime.Time.Delta * rotateSpeed);
        // Easing alone only creeps towards the target, so the last fraction of a degree is
        // snapped. The flag and the slot change before UpdateLocks and changeLayer run, since both
        // read the settled state.
        if (MathF.Abs(target - degree) < Settled)
        {
            degree = target;
            autoMoving = false;
            degreeNum += step;
            originDegree = degreeGap * degreeNum;
            step = 0;
            UpdateLocks();
        }

        Place();
        changeLayer();
    }

    /// <summary>The swords near the front are drawn by the screen's own camera; the front one reports itself.</summary>
    public void changeLayer()
    {
        // degreeNum is not wrapped and may be negative, and the remainder keeps its sign: -1 and
        // 11 are both one slot from the front, hence the test for 10 and above.
        var slot = degreeNum % SlotsAround;
        var near = Math.Abs(slot) <= 2 || Math.Abs(slot) >= 10;
        Node.Layer = near ? FrontLayer : 0;
        foreach (var child in Node.Children)
        {
            child.Layer = Node.Layer;
        }

        if (slot == 0 && !autoMoving)
        {
            levelUpCtrl?.updateCurrentSwordNum(this);
        }
    }

    /// <summary>The sword shows the skin of its level that has been reached, or its model's own look before that.</summary>
    public void ChangeAppearence()
    {
        // Sword n covers the LevelsPerSword skins that end at top; a higher skin id shows top, a
        // lower one leaves the material as it is.
        var top = swordNum * UISwordsLevelUp.LevelsPerSword;
        int shown;
        if (currentSkinId >= top)
        {
            shown = top;
        }
        else if (currentSkinId > top - UISwordsLevelUp.LevelsPerSword)
        {
            shown = currentSkinId;
        }
        else
        {
            return;
        }

        if (DataManager.Instance.gameConfig.skinConfigs?[shown.ToString(CultureInfo.InvariantCulture)] is not JsonObject row)
        {
            return;
        }

        var materials = Utils.JsonGetStr(row, "mat_name").Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(name => ResourceManager.Instance.LoadAsset<Material>(name.Trim()))
            .OfType<Material>()
            .ToList();
        if (Node.GetInChildren<MeshRenderer>() is { } renderer && materials.Count > 0)
        {
            // The tint goes on a copy, so that the loaded material keeps its own colour.
            var material = materials[0].Copy();
            var color = Utils.JsonGetStr(row, "color");
            if (color.Length > 0)
            {
                material.Color = Utils.String2Color(color);
            }

            renderer.SharedMaterial = material;
        }
    }

    private void Place()
    {
        // 0 degrees is the front, at -radius on Z; 90 degrees lies at +radius on X.
        var radians = degree * MathF.PI / 180;
        Node.Position = new Vector3(radius * MathF.Sin(radians), 0, -radius * MathF.Cos(radians));
    }

    private void UpdateLocks()
    {
        if (UISlideSwords.Instance is not { } area)
        {
            return;
        }

        // Only the first and last swords set a lock, each its own side, held while that sword is
        // in front and released once it settles elsewhere.
        var front = degreeNum % SlotsAround == 0;
        if (swordNum == 1)
        {
            area.lockLeft = front;
        }
        else if (swordNum == UISwordsLevelUp.SwordCount)
        {
            area.lockRight = front;
        }
    }
}
