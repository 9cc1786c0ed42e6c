/*
 * Writes the contact hooks of its own object into one ordered list, so a test can compare the
 * whole sequence of events; to watch both sides of a contact, each object needs its own recorder.
 */
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tests.Physics;

/// <summary>Counts every contact hook its object receives, by the other object's name.</summary>
internal sealed class ContactRecorder : Component
{
    public readonly List<string> Lines = new();

    /// <summary>
    /// Matches whole lines, so "enter Coin" does not count "enter Coin1".
    /// </summary>
    public int Count(string line) => Lines.Count(l => l == line);

    protected override void OnTriggerEnter(ContactInfo other) => Lines.Add("enter " + other.SceneObject.Name);
    protected override void OnTriggerExit(ContactInfo other) => Lines.Add("exit " + other.SceneObject.Name);
    protected override void OnCollisionBegin(ContactInfo other) => Lines.Add("begin " + other.SceneObject.Name);
    protected override void OnCollisionEnd(ContactInfo other) => Lines.Add("end " + other.SceneObject.Name);
}
