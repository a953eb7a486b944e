/*
 * Builds a road from a few templates and keeps it under the camera by reusing its pieces. Awake
 * measures the templates first, because CreateRoads spaces the copies by those lengths and adds
 * them up into PoolLength; Update then has AnimateRoads move the pieces left behind. Piece k in
 * roads is a copy of template k % n, and roadLength is looked up by that same remainder, so the
 * two lists must keep their order and each entry of roadObjects needs a template.
 */
namespace Vireo.Game.highway;

/// <summary>
/// The endless road: copies of the road templates laid end to end along +z; each piece the camera has
/// left two lengths behind moves forward by the whole pool's length.
/// </summary>
public class Vireo_RoadPooling : Behaviour
{
    public Transform? reference;
    public bool animateNow = true;
    /// <summary>
    /// Copies made of each template, not pieces in total: 10 with three templates gives 30 pieces.
    /// </summary>
    public int roadAmountInPool = 10;
    public List<float> roadLength = [];
    public bool automaticRoadLength = true;
    public float manualRoadLength = 60f;
    /// <summary>
    /// A mask with a single bit, not a layer number: Measure compares it for equality with 1
    /// &lt;&lt; layer, so layer 8 is written as 256.
    /// </summary>
    public int asphaltLayer;
    public List<RoadObjects> roadObjects = [];
    public List<SceneObject> roads = [];
    public float roadWidth = 13.5f;
    public int index;

    /// <summary>The length the pool advances a piece by: the sum of every piece's own length, so unequal templates leave no gaps.</summary>
    public float PoolLength { get; private set; }

    protected override void Awake()
    {
        foreach (var record in roadObjects)
        {
            // Measure looks only for active renderers and the copies are taken from these
            // templates, so they must be on until CreateRoads has finished.
            record.roadObject?.SetActive(true);
        }

        // Looked up once; while reference is null AnimateRoads moves nothing.
        reference = Camera.Main?.Transform;
        roadLength.Clear();
        for (var i = 0; i < roadObjects.Count; i++)
        {
            roadLength.Add(automaticRoadLength ? GetRoadLength(i) : manualRoadLength);
        }

        CreateRoads();
    }

    protected override void Update()
    {
        if (animateNow)
        {
            AnimateRoads();
        }
    }

    /// <summary>The template's length along z from its renderers on the asphalt layer; an unmeasurable template is <see cref="manualRoadLength"/> long.</summary>
    public float GetRoadLength(int roadIndex)
    {
        var template = roadObjects[roadIndex].roadObject;
        // Measured unrotated at the origin, so the z size of the world-aligned bounds is the
        // template's own length, however it is turned in the scene.
        var copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var length = 0f;
        if (copy != null)
        {
            length = Measure(copy);
            copy.SetActive(false);
            EngineObject.Destroy(copy);
        }

        // The negated comparison also catches NaN, which fails every comparison; IsFinite catches
        // infinity.
        if (!(length > 0f) || !float.IsFinite(length))
        {
            Log.Warning($"Vireo_RoadPooling: road piece {roadIndex} cannot be measured; it is taken as {manualRoadLength} m");
            return manualRoadLength;
        }

        return length;
    }

    /// <summary>
    /// Needs roadLength filled beforehand, one entry per template. It appends to roads without
    /// clearing it, so it is meant to be called once.
    /// </summary>
    public void CreateRoads()
    {
        var parent = new SceneObject("All Roads");
        var n = roadObjects.Count;
        if (n == 0)
        {
            return;
        }

        for (var r = 1; r <= roadAmountInPool; r++)
        {
            foreach (var record in roadObjects)
            {
                var template = record.roadObject;
                if (template == null)
                {
                    continue;
                }

                var copy = EngineObject.Instantiate(template, template.Transform.Position, template.Transform.Rotation)!;
                roads.Add(copy);
                Vireo_SetLightmapsManually.Instance.AlignLightmaps(template, copy);
                copy.Transform.SetParent(parent.Transform);
            }
        }

        PoolLength = 0f;
        index = 0;
        for (var k = 0; k < roads.Count; k++)
        {
            // The first piece keeps its template's place; each later one starts where the one
            // before it ends. With templates of 60 and 40 m the pieces lie at 0, 60, 100, 160 and
            // so on from there, and ten rounds make PoolLength 1000.
            if (k > 0)
            {
                var previous = roads[k - 1].Transform.Position;
                var p = roads[k].Transform.Position;
                roads[k].Transform.Position = new Vector3(0f, p.Y, previous.Z + roadLength[(k - 1) % n]);
            }

            PoolLength += roadLength[index];
            index = (index + 1) % n;
        }

        foreach (var record in roadObjects)
        {
            record.roadObject?.SetActive(false);
        }

        index = 0;
    }

    public void AnimateRoads()
    {
        if (reference == null || roadObjects.Count == 0)
        {
            return;
        }

        var z = reference.Position.Z;
        var n = roadObjects.Count;
        foreach (var piece in roads)
        {
            var length = roadLength[index];
            var p = piece.Transform.Position;
            // A 60 m piece at Z 0 stays until the camera passes 120, then goes to Z 1000 in a 1000
            // m pool. All pieces jump by the same amount, so the spacing between neighbours
            // survives.
            if (z > p.Z + (2f * length))
            {
                piece.Transform.Position = new Vector3(0f, p.Y, p.Z + PoolLength);
            }

            // The number of pieces is a multiple of n, so index is back at 0 after the loop and
            // the next frame starts with the right length.
            index = (index + 1) % n;
        }
    }

    // The first renderer's box, grown by every other renderer of the piece on the asphalt layer.
    private float Measure(SceneObject copy)
    {
        var own = copy.GetComponent<Renderer>();
        // This renderer starts the box whatever its layer, so a piece with nothing on the asphalt
        // layer still gets a length.
        var first = own ?? copy.GetComponentInChildren<Renderer>();
        if (first == null)
        {
            return 0f;
        }

        var box = first.Bounds;
        foreach (var renderer in copy.GetComponentsInChildren<Renderer>())
        {
            if (renderer != own && (1 << renderer.SceneObject.Layer) == asphaltLayer)
            {
                box.Encapsulate(renderer.Bounds);
            }
        }

        return box.Size.Z;
    }

    public class RoadObjects
    {
        public SceneObject? roadObject;
    }
}
