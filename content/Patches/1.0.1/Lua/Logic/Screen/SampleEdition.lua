-- The sample patch's copy of this chunk: once the hot update has installed it, the title names the patch.
SampleEdition = { title = "Pembri 1.0.1" }
