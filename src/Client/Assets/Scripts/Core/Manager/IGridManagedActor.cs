using System.Numerics;

namespace Client;

/// <summary>
/// Everything the battle grid holds (units and skill objects). Workers call only <see cref="IsValid"/>,
/// <see cref="GetLocation"/> and <see cref="GetGridData"/>, which answer from values cached on the main thread.
/// </summary>
public interface IGridManagedActor
{
    T? GetComponent<T>() where T : class;
    int GetIndex();
    GameObject GetSceneObject();
    GridData GetGridData();
    bool IsValid();
    Vector3 GetLocation();
    Vector3 GetForward();
    Vector3 GetAttackDirection();
    Transform GetTransform();
    EActorType GetActorType();
    float GetAttackPower();
    EPartyIndex GetPartyIndex();
}
