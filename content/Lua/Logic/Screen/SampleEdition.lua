-- What the sample's screen says of its content. The sample's update site carries a newer copy of this chunk, so the
-- title tells at a glance whether the hot update's scripts are the ones running.
SampleEdition = { title = "Pembri" }
