/*
 * Builds the object tree of an open list: a root stretched over the canvas that carries the
 * Blocker, a panel inside it, and one button per option. Show calls BuildList, keeps the returned
 * root as the list and focuses the button at the current value; Hide destroys that root and
 * everything under it. Texts, colours and the selected mark are read once here, so later changes
 * show only when the list is next opened.
 */
using System.Numerics;
using Vireo.Engine.Core;

namespace Vireo.Engine.UI;

public sealed partial class Dropdown
{
    private const float Padding = 8f;

    private SceneObject BuildList(Canvas canvas, RectTransform rect)
    {
        // Laid out in the canvas's own units, as the last child of the canvas so it draws on top.
        var root = new SceneObject("Dropdown List", canvas.Transform);
        var rootRect = root.AddComponent<RectTransform>();
        rootRect.Stretch();
        var blocker = root.AddComponent<Image>();
        blocker.Color = new Maths.Color(0f, 0f, 0f, 0.001f);
        root.AddComponent<Blocker>().Owner = this;

        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        // Opposite corners go from screen pixels to canvas units, so the list matches the
        // dropdown's width at any canvas scale.
        var bottomLeft = canvas.ScreenToCanvasPoint(corners[0]);
        var topRight = canvas.ScreenToCanvasPoint(corners[2]);
        var width = topRight.X - bottomLeft.X;
        var height = (Options.Count * ItemHeight) + (Padding * 2f);
        // Three options of 64 make a height of 208, so the list goes below when the dropdown's
        // bottom is at 212 or higher: at 300 the panel spans 88 to 296. Otherwise its top is
        // raised by its full height, leaving the same gap of 4 above the dropdown.
        var below = bottomLeft.Y - height - 4f >= 0f;
        var top = below ? bottomLeft.Y - 4f : topRight.Y + height + 4f;

        var panel = new SceneObject("Items", root.Transform);
        var panelRect = panel.AddComponent<RectTransform>();
        panelRect.AnchorMin = Vector2.Zero;
        panelRect.AnchorMax = Vector2.Zero;
        // With the pivot at the top left, the position below is the panel's top left corner and
        // the height extends downwards.
        panelRect.Pivot = new Vector2(0f, 1f);
        panelRect.AnchoredPosition = new Vector2(bottomLeft.X, top);
        panelRect.SizeDelta = new Vector2(width, height);
        var background = panel.AddComponent<Image>();
        background.Color = ListColor;
        background.CornerRadius = CornerRadius;

        // Positions in items must equal option indices, because Show looks up the chosen button by
        // value.
        items.Clear();
        for (var i = 0; i < Options.Count; i++)
        {
            items.Add(BuildItem(panel, i, width));
        }

        return root;
    }

    private Button BuildItem(SceneObject panel, int index, float width)
    {
        var item = new SceneObject("Item " + index, panel.Transform);
        var itemRect = item.AddComponent<RectTransform>();
        itemRect.AnchorMin = new Vector2(0f, 1f);
        itemRect.AnchorMax = new Vector2(0f, 1f);
        itemRect.Pivot = new Vector2(0f, 1f);
        // Measured down from the panel's top: at height 64, item 2 starts at -136.
        itemRect.AnchoredPosition = new Vector2(Padding, -Padding - (index * ItemHeight));
        itemRect.SizeDelta = new Vector2(width - (Padding * 2f), ItemHeight - 4f);
        var image = item.AddComponent<Image>();
        image.Color = index == value ? SelectedItemColor : ItemColor;
        image.CornerRadius = Math.Min(CornerRadius, ItemHeight * 0.3f);
        var button = item.AddComponent<Button>();
        button.HighlightedColor = new Maths.Color(1.2f, 1.2f, 1.2f);
        button.SelectedColor = new Maths.Color(1.25f, 1.25f, 1.25f);
        // Index is this call's own parameter, so each button keeps its own number. Choose closes
        // the list before setting the value, so change listeners run with it already closed.
        button.OnClick.AddListener(() => Choose(index));

        var label = new SceneObject("Label", item.Transform);
        var labelRect = label.AddComponent<RectTransform>();
        labelRect.Stretch();
        labelRect.OffsetMin = new Vector2(20f, 0f);
        var text = label.AddComponent<Text>();
        text.Value = Options[index];
        text.FontSize = ItemFontSize;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Color = ItemTextColor;
        text.Bold = index == value;
        text.Wrap = false;
        return button;
    }

    /// <summary>The invisible full-screen sheet behind an open list: a click on it closes the list.</summary>
    private sealed class Blocker : Behaviour, IPointerClickHandler
    {
        public Dropdown? Owner { get; set; }

        public void OnPointerClick(PointerEventData eventData) => Owner?.Hide();
    }
}
