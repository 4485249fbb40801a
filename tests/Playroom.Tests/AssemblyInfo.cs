[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: Playroom.Tests.TestSupport.FailOnErrorLog]
