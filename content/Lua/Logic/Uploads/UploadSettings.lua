-- Where the players' content goes, from the deployment settings: the upload gateway's key and buckets
-- ("keys": { "uploadKey", "photoBucket", "originalZoneBucket" }) and the story server
-- ("hosts": { "story": "host:port" }).
-- The gateway's own address reaches the client through the packed upload configuration. Without a key the sample
-- uploads nothing.
UploadSettings = UploadSettings or {}

function UploadSettings.Read()
  UploadSettings.gatewayKey = DeploymentSettings.GetKey("uploadKey")
  UploadSettings.photoBucket = DeploymentSettings.GetKey("photoBucket") or "photos"
  UploadSettings.originalZoneBucket = DeploymentSettings.GetKey("originalZoneBucket") or "originalzone"
  UploadSettings.storyHost = DeploymentSettings.GetHost("story") or "127.0.0.1:8792"
  UploadSettings.storyUrl = "http://" .. UploadSettings.storyHost .. "/stories"
  return UploadSettings
end

-- Whether uploads can be signed; logs once why not.
function UploadSettings.CanUpload()
  if UploadSettings.gatewayKey ~= nil then return true end
  if not UploadSettings.warned then
    Util.Log("UploadSettings: no uploadKey in the settings; nothing is uploaded")
    UploadSettings.warned = true
  end
  return false
end

UploadSettings.Read()
