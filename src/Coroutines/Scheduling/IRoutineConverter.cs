using System.Collections;

namespace Coroutines;

/// <summary>Lets routines yield objects that the library does not know, by turning them into routines.</summary>
public interface IRoutineConverter
{
    /// <summary>Whether this converter takes objects of the type.</summary>
    bool CanConvertToRoutine(Type type);

    /// <summary>A routine that ends when the wait for the object is over.</summary>
    IEnumerator ConvertToRoutine(object obj);
}
