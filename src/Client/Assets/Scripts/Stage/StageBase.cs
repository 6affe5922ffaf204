/*
 * Registers itself with StageManager, finds the camera and the map among its children, gives the
 * camera the map's size, then updates both on each physics step.
 */
namespace Client;

/// <summary>The root of every stage object: ties the stage camera to the endless map and drives both each physics step.</summary>
public class StageBase : Behaviour
{
    public StageCamera? stageCamera;
    public LoopMapController? LoopMapController;
    public MapType mapType;

    public StageCamera? StageCamera => stageCamera;

    protected override void Awake()
    {
        StageManager.Instance.SetStageBase(this);
        stageCamera ??= GetComponentInChildren<StageCamera>(true);
        LoopMapController ??= GetComponentInChildren<LoopMapController>(true);
        if (stageCamera is not null && LoopMapController is not null)
        {
            var size = LoopMapController.NavMeshSize;
            stageCamera.SetFieldSize(size.X, size.Y, size.Z);
        }
    }

    protected override void FixedUpdate()
    {
        // The camera goes first, so its limits rest on the border the map left in the previous
        // step.
        stageCamera?.UpdateCamera(mapType);
        LoopMapController?.UpdateMap(mapType);
    }

    protected override void OnDestroy()
    {
        // Another stage may have registered since; it must not be cleared here.
        if (StageManager.IsValidInstance() && StageManager.Instance.StageBaseData == this)
            StageManager.Instance.SetStageBase(null);
    }
}
