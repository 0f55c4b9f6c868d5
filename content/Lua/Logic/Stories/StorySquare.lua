-- The plot square's stories in the sample: a player posts a story as a form, and reads stories as files
-- downloaded with progress. The story server answers by name into the functions below.
require "Logic.Uploads.UploadSettings"

StorySquare = StorySquare or {}
StorySquare.posted = StorySquare.posted or {}
StorySquare.progress = 0

-- The token the story server sees: the digest of the account, sent as it stands in "Authorization".
function StorySquare.Token(account)
  return PlotSquare.PlotSqureRequest.EncryptToken(account or "sample")
end

-- Form values travel as they are, so the parts that would end an item are kept out.
local function clean(text) return (string.gsub(tostring(text), "[&=]", " ")) end

function StorySquare.Post(account, title, text)
  local body = "title=" .. clean(title) .. "&text=" .. clean(text) .. "&author=" .. clean(account)
  StorySquare.failure = nil
  PlotSquare.PlotSqureRequest.DoPost(StorySquare.Token(account), UploadSettings.storyUrl, body,
    "StorySquare.OnPosted", "StorySquare.OnFailed")
end

-- Reads a story file; pid and md5 come back with the bytes, and the scripts check the digest themselves.
function StorySquare.Read(pid, name, md5)
  StorySquare.progress = 0
  StorySquare.failure = nil
  PlotSquare.PlotSqureRequest.DoDownload(pid, md5 or "", "", UploadSettings.storyUrl .. "/files/" .. name,
    "StorySquare.OnRead", "StorySquare.OnProgress", "StorySquare.OnFailed")
end

function StorySquare.OnPosted(answer)
  StorySquare.posted[#StorySquare.posted + 1] = answer
  Util.Log("StorySquare: posted " .. answer)
end

function StorySquare.OnProgress(percent)
  StorySquare.progress = percent
end

function StorySquare.OnRead(pid, md5, bytes)
  local intact = md5 == "" or Util.md5(bytes) == md5
  StorySquare.read = { pid = pid, bytes = bytes, intact = intact }
  Util.Log("StorySquare: read story " .. pid .. ", " .. #bytes .. " bytes" .. (intact and "" or ", damaged"))
end

function StorySquare.OnFailed(why)
  StorySquare.failure = why
  Util.LogWarning("StorySquare: " .. tostring(why))
end
