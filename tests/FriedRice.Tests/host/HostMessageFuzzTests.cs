/*
 * Sends random messages to the objects of every catalogued scene and checks through the log that
 * methods without HostCallbackAttribute are refused and that no faults are counted. Reflection
 * supplies both the method names to try and the set of marked callbacks. The second test checks
 * the marked methods themselves: each must be an instance method of a component with exactly one
 * string parameter.
 */
using System.Reflection;
using FriedRice.Platform;
using FriedRice.Scenes;

namespace FriedRice.Tests.Host;

/// <summary>Random host messages against every scene: nothing a host sends may end the game.</summary>
public class HostMessageFuzzTests
{
    private static readonly string[] Values = ["", "x", "-1", "1", "true", "1e40", "NaN", "\0", new string('z', 5000), "ADSS"];

    [Fact]
    public void Random_host_messages_reach_only_marked_callbacks_and_every_other_one_is_logged_as_dropped()
    {
        // The probe engine only lists the scenes; each scene then gets an engine of its own, so
        // log lines and fault counts cannot mix between scenes.
        var probe = new Engine();
        SceneCatalog.AddAll(probe);
        foreach (var scene in probe.Scenes.Entries)
        {
            var engine = new Engine(seed: 7);
            engine.Faults.Strict = false;
            var log = new List<string>();
            engine.Log.AddSink(l => log.Add(l.Text));
            SceneCatalog.AddAll(engine);
            engine.Scenes.Load(scene.BuildIndex);
            engine.Step(1f / 60f);

            // "Nobody" is not taken from the scene, so some messages also go to a name that was
            // never collected.
            var objects = new List<string> { "Nobody" };
            var methods = new HashSet<string>(StringComparer.Ordinal);
            foreach (var root in engine.Roots) Collect(root);
            var pool = methods.ToArray();
            // Callbacks are matched by method name alone. A name marked on one component is left
            // out of mustDrop even when it is sent to an object without that component.
            var callbacks = typeof(SceneCatalog).Assembly.GetTypes()
                .Where(t => typeof(Component).IsAssignableFrom(t))
                .SelectMany(t => t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                .Where(m => m.IsDefined(typeof(HostCallbackAttribute), true)).Select(m => m.Name).ToHashSet();

            // A fixed seed repeats the same draws on every run, so a failure can be reproduced.
            var random = new Random(12);
            var mustDrop = new List<(string Obj, string Method)>();
            for (int i = 0; i < 600; i++)
            {
                string obj = objects[random.Next(objects.Count)];
                string method = pool[random.Next(pool.Length)];
                engine.Host.Post(obj, method, Values[random.Next(Values.Length)]);
                if (!callbacks.Contains(method)) mustDrop.Add((obj, method));
                // Steps after messages 10, 20 and so on up to 600, so messages arrive in batches
                // and the last batch is handled too.
                if (i % 10 == 9) engine.Step(1f / 60f);
            }
            engine.Run(30);

            // Guards against an empty success: if nearly all drawn names were callbacks, the loop
            // below would prove little.
            Assert.True(mustDrop.Count > 500, $"scene '{scene.Name}': the fuzz should mostly try operations that are not callbacks");
            foreach (var (obj, method) in mustDrop)
                Assert.Contains(log, l => l.StartsWith($"Host message '{method}' for '{obj}' dropped: ", StringComparison.Ordinal));
            int dropped = log.Count(l => l.StartsWith("Host message '", StringComparison.Ordinal) && l.Contains(" dropped: "));
            // The search above is satisfied by one line for repeated pairs, so the count is
            // checked as well. It may exceed mustDrop when a callback name went to an object that
            // cannot take it, but not the 600 messages sent.
            Assert.InRange(dropped, mustDrop.Count, 600);
            Assert.Equal(0, engine.Faults.Count);

            void Collect(SceneObject o)
            {
                // Names are kept with repeats, so a name shared by several objects is drawn more
                // often, while method names go into a set.
                objects.Add(o.Name);
                foreach (var c in o.Components)
                    foreach (var m in c.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                        methods.Add(m.Name);
                foreach (var child in o.Children) Collect(child);
            }
        }
    }

    [Fact]
    public void Every_marked_host_callback_takes_exactly_one_text_so_the_host_can_reach_it()
    {
        // Static methods are included on purpose, so that a mark on one is found and reported
        // below; DeclaredOnly lists a method just at the type that declares it.
        var marked = typeof(SceneCatalog).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.IsDefined(typeof(HostCallbackAttribute), false)).ToList();
        // Assert.All passes on an empty list, so one known callback must be found first.
        Assert.Contains(marked, m => m.Name == "RVCallBack");
        Assert.All(marked, m =>
        {
            Assert.True(typeof(Component).IsAssignableFrom(m.DeclaringType), $"{m.DeclaringType!.Name}.{m.Name} is not on a component");
            Assert.False(m.IsStatic, $"{m.DeclaringType!.Name}.{m.Name} is static");
            Assert.True(m.GetParameters() is [{ ParameterType: var p }] && p == typeof(string), $"{m.DeclaringType!.Name}.{m.Name} must take one text");
        });
    }
}
