-- Posts a story to the plot square and reads the server's welcome story back with progress:
-- ./run.sh --script content/Tools/story.lua (the development servers run beside the client).
require "Logic.Stories.StorySquare"

local function wait(done, what)
  for _ = 1, 600 do
    if done() then return end
    if StorySquare.failure ~= nil then error("story: " .. what .. " failed: " .. StorySquare.failure) end
    coroutine.yield()
  end
  error("story: no answer for " .. what)
end

StorySquare.Post("sample", "A walk on the meadow", "The figure looked at the column, then at the ball.")
wait(function() return #StorySquare.posted > 0 end, "the post")
print("story: posted " .. StorySquare.posted[#StorySquare.posted])

StorySquare.Read(1, "welcome")
wait(function() return StorySquare.read ~= nil end, "the download")
print(string.format("story: read %d bytes, progress %.0f%%", #StorySquare.read.bytes, StorySquare.progress))
